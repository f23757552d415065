using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A <see cref="LocalizedItem"/> for the engine's older text component, the text drawn in the scene; no size linking.</summary>
public sealed class LegacyLocalizedItem : LocalizedItem
{
    public new TextRenderer? textField;

    public override void SetString(string text)
    {
        if (textField is not null)
        {
            textField.text = Formatted(text);
        }
    }

    protected override void InitItem() => textField ??= GetComponent<TextRenderer>();
}
