using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The loading screen: the product name, a progress bar that eases towards the loader's progress, and a line for what
/// the loader has to tell the player (a save that had to be restored).
/// </summary>
public sealed class LoaderScreen : Component
{
    private const float BarWidth = 5f;
    private const float BarHeight = 0.22f;
    private const int MessageLineLength = 64;

    private RoundedRectRenderer _fill = null!;
    private TextRenderer _message = null!;
    private float _shown;

    /// <summary>Builds the screen's shapes under this object.</summary>
    public void Build(string productName)
    {
        var title = new GameObject("Title", transform).AddComponent<TextRenderer>();
        title.text = productName;
        title.fontSize = 1.1f;
        title.bold = true;
        title.boxSize = new Vector2(12f, 1.6f);
        title.color = Color.white;
        title.transform.localPosition = new Vector3(0, 0.9f, 0);

        var track = new GameObject("Track", transform).AddComponent<RoundedRectRenderer>();
        track.size = new Vector2(BarWidth, BarHeight);
        track.cornerRadius = BarHeight / 2f;
        track.color = Color.white.WithAlpha(0.18f);
        track.transform.localPosition = new Vector3(0, -0.4f, 0);

        _fill = new GameObject("Fill", transform).AddComponent<RoundedRectRenderer>();
        _fill.cornerRadius = BarHeight / 2f;
        _fill.color = Palette.Accent;
        _fill.sortingOrder = 1;

        _message = new GameObject("Message", transform).AddComponent<TextRenderer>();
        _message.fontSize = 0.28f;
        _message.boxSize = new Vector2(14f, 1.6f);
        _message.color = Color.white.WithAlpha(0.85f);
        _message.transform.localPosition = new Vector3(0, -1.5f, 0);
        SetFill(0f);
    }

    protected override void Update()
    {
        var loader = GameLoader.instance;
        if (loader is null)
        {
            return;
        }

        _shown += (loader.progress - _shown) * Math.Clamp(Time.deltaTime * 8f, 0f, 1f);
        SetFill(_shown);
        _message.text = loader.message is { } message ? Wrap(message, MessageLineLength) : "";
    }

    /// <summary>Breaks a sentence at spaces into lines of at most <paramref name="length"/> characters.</summary>
    internal static string Wrap(string text, int length)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        lines.Add(line);
        return string.Join('\n', lines);
    }

    private void SetFill(float fraction)
    {
        var width = Math.Max(BarHeight, BarWidth * Math.Clamp(fraction, 0f, 1f));
        _fill.size = new Vector2(width, BarHeight);
        _fill.transform.localPosition = new Vector3((width - BarWidth) / 2f, -0.4f, 0);
    }
}
