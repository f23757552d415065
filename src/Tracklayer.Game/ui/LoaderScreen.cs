using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The loading screen: the product name, a progress bar that eases towards the loader's progress with the word for
/// loading under it in the player's language, and a line for what the loader has to tell the player (a save that had
/// to be restored).
/// </summary>
public sealed class LoaderScreen : Component
{
    private const float BarWidth = 5f;
    private const float BarHeight = 0.22f;
    private const int MessageLineLength = 64;

    /// <summary>The text id of the line under the bar.</summary>
    public const string LoadingTextId = "loader_loading";

    private RoundedRectRenderer _fill = null!;
    private TextRenderer _message = null!;
    private GameObject _loading = null!;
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

        _loading = new GameObject("Loading", transform);
        var loadingText = _loading.AddComponent<TextRenderer>();
        loadingText.fontSize = 0.3f;
        loadingText.boxSize = new Vector2(12f, 0.8f);
        loadingText.color = Color.white.WithAlpha(0.7f);
        _loading.transform.localPosition = new Vector3(0, -0.85f, 0);
        _loading.AddComponent<LegacyLocalizedItem>().stringId = LoadingTextId;

        _message = new GameObject("Message", transform).AddComponent<TextRenderer>();
        _message.fontSize = 0.28f;
        _message.boxSize = new Vector2(14f, 1.6f);
        _message.color = Color.white.WithAlpha(0.85f);
        _message.transform.localPosition = new Vector3(0, -1.7f, 0);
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

        // A message comes when loading is over, and takes the place under the bar.
        _loading.SetActive(loader.message is null);
    }

    /// <summary>
    /// Breaks a sentence into lines of at most <paramref name="length"/> columns: at spaces, and between the characters of
    /// Han and kana, which are written without spaces. Han, kana and Hangul take two columns, as they draw twice as wide.
    /// </summary>
    public static string Wrap(string text, int length)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        var columns = 0;
        foreach (var piece in Pieces(text))
        {
            if (piece == " ")
            {
                if (columns > 0)
                {
                    line.Append(' ');
                    columns++;
                }

                continue;
            }

            var width = TextColumns.Of(piece);
            if (columns > 0 && columns + width > length)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                columns = 0;
            }

            line.Append(piece);
            columns += width;
        }

        lines.Add(line.ToString().TrimEnd());
        return string.Join('\n', lines);
    }

    /// <summary>The text cut where a line may end: spaces, words between them, and each Han or kana character alone.</summary>
    private static IEnumerable<string> Pieces(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' || TextColumns.IsHanOrKana(text[i]))
            {
                if (i > start)
                {
                    yield return text[start..i];
                }

                yield return text[i].ToString();
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private void SetFill(float fraction)
    {
        var width = Math.Max(BarHeight, BarWidth * Math.Clamp(fraction, 0f, 1f));
        _fill.size = new Vector2(width, BarHeight);
        _fill.transform.localPosition = new Vector3((width - BarWidth) / 2f, -0.4f, 0);
    }
}
