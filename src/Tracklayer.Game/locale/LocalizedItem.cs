using System.Collections;
using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Shows the text of <see cref="stringId"/> on the label of its object, filled with <see cref="values"/> and put into
/// <see cref="format"/>, and follows language changes. Labels linked through <see cref="linkedFontSizeItems"/> end up
/// at one font size: the smallest that any of them needs to fit.
/// </summary>
public class LocalizedItem : Component
{
    public const string MissingText = "[localize this]";

    /// <summary>The text id; empty leaves the label alone.</summary>
    public string stringId = "";

    /// <summary>An outer format whose <c>{0}</c> receives the text; empty for none.</summary>
    public string format = "";

    /// <summary>Texts filled into the text's own placeholders.</summary>
    public string[] values = [];

    public List<LocalizedItem?> linkedFontSizeItems = [];

    public Text? textField;

    /// <summary>Each linked label's maximum automatic size, as it was when captured.</summary>
    public Dictionary<Text, float>? defaultLinkedSizes;

    private LocaleService? _subscribed;

    /// <summary>Shows the current text of <see cref="stringId"/> again, after its fields changed.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(stringId))
        {
            return;
        }

        var text = LocaleService.Instance.GetString(stringId);
        SetString(string.IsNullOrEmpty(text) ? MissingText : text);
    }

    public virtual void SetString(string text)
    {
        if (textField is null)
        {
            return;
        }

        textField.text = Formatted(text);
        if (defaultLinkedSizes is not null && gameObject.activeInHierarchy)
        {
            StartRoutine(SizeRoutine());
        }
    }

    /// <summary>With linked labels: captures their sizes and starts the routine that brings them to one size.</summary>
    public virtual void CheckLinkedItems()
    {
        if (linkedFontSizeItems.Count == 0)
        {
            return;
        }

        defaultLinkedSizes = [];
        if (textField is not null)
        {
            defaultLinkedSizes[textField] = textField.fontSizeMax;
        }

        foreach (var item in linkedFontSizeItems)
        {
            if (item is { isDestroyed: false, textField: { } label })
            {
                defaultLinkedSizes[label] = label.fontSizeMax;
            }
        }

        StartRoutine(SizeRoutine());
    }

    protected override void Awake()
    {
        InitItem();
        Refresh();
    }

    protected virtual void InitItem() => textField ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        _subscribed = LocaleService.Instance;
        _subscribed.onLanguageChanged += Refresh;
        CheckLinkedItems();
        Refresh();
    }

    protected override void Start() => CheckLinkedItems();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The text with its placeholders filled, then put into the outer format; a text whose placeholders do not
    /// match the values is shown as it is, and logged.</summary>
    protected string Formatted(string text)
    {
        try
        {
            var filled = values.Length > 0 ? string.Format(CultureInfo.InvariantCulture, text, values) : text;
            return string.IsNullOrEmpty(format) ? filled : string.Format(CultureInfo.InvariantCulture, format, filled);
        }
        catch (FormatException)
        {
            Log.Error($"The text \"{text}\" of \"{stringId}\" does not fit its values or the format \"{format}\".");
            return text;
        }
    }

    private IEnumerator SizeRoutine()
    {
        yield return null;
        if (defaultLinkedSizes is not { } sizes)
        {
            yield break;
        }

        var smallest = float.MaxValue;
        foreach (var (label, size) in sizes)
        {
            label.fontSizeMax = size;
            smallest = MathF.Min(smallest, label.resolvedFontSize);
        }

        foreach (var label in sizes.Keys)
        {
            label.fontSizeMax = smallest;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.onLanguageChanged -= Refresh;
            _subscribed = null;
        }
    }
}
