/*
 * Draws the screenshot note on a RecordingBackend and checks the recorded shapes: the text, the
 * panel behind it and, once its time is up, nothing. The time passed to each Draw counts the note
 * down, so no real waiting is needed.
 */
using Tracklayer.Desktop;
using Tracklayer.Tests.Engine.UI;

namespace Tracklayer.Tests.Desktop;

public sealed class ScreenshotNoteTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1707, 960)]
    [InlineData(640, 360)]
    public void The_note_names_the_saved_file_on_a_panel_centred_at_the_top_for_two_seconds(int width, int height)
    {
        var note = new ScreenshotNote();
        // Each character is 0.5 of the font size wide, the same factor the panel's width is
        // checked with below.
        var backend = new RecordingBackend { charWidth = 0.5f };
        note.ShowSaved("Screenshot saved: {0}", "/home/ann/.local/share/tracklayer/screenshot-20260101-120000-000.png");

        note.Draw(backend, width, height, 1f / 60f);

        var text = Assert.Single(backend.shapes, c => c.kind == "text");
        Assert.Equal("Screenshot saved: screenshot-20260101-120000-000.png", text.text);
        Assert.True(text.fontSize >= 11f, $"{text.fontSize} px is too small to read.");
        // The last rectangle drawn is taken as the panel.
        var panel = backend.shapes.Where(c => c.kind == "rect").Last().rect;
        Assert.Equal(width / 2f, panel.x + (panel.width / 2f), 0.01f);
        Assert.InRange(panel.y, 0f, height / 10f);
        Assert.True(panel.width > text.text!.Length * text.fontSize * 0.5f, "The panel does not hold its text.");

        // Forgets the first drawing, so only the next Draw is judged. That one passes the full
        // Seconds on top of the 1/60 already spent, which ends the note.
        backend.calls.Clear();
        note.Draw(backend, width, height, ScreenshotNote.Seconds);
        Assert.Empty(backend.shapes);
        Assert.Null(note.text);
    }

    [Fact]
    public void A_picture_that_could_not_be_saved_says_so()
    {
        var note = new ScreenshotNote();
        var backend = new RecordingBackend();

        note.ShowFailed("The screenshot could not be saved.");
        note.Draw(backend, 1280, 720, 0.5f);

        Assert.Equal("The screenshot could not be saved.", Assert.Single(backend.shapes, c => c.kind == "text").text);
    }
}
