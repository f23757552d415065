/*
 * Checks what the loading screen tells the player and how its text is broken into lines. The first
 * two tests start the whole game with a chosen system language and culture, then read the loading
 * line or the message that replaces it. The save test first plants an unreadable save in a folder
 * of its own. The last test calls the line breaker directly, without a host.
 */
using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>
/// Test classes in one collection do not run in parallel with each other, which matters here
/// because GameLoader.instance is static.
/// </summary>
[Collection("Game")]
public sealed class LoaderScreenTests
{
    [Theory]
    [InlineData("Russian", "ru-RU", "Загрузка…")]
    [InlineData("Thai", "th-TH", "กำลังโหลด…")]
    [InlineData("Japanese", "ja-JP", "読み込み中…")]
    [InlineData("English", "en-US", "Loading…")]
    public void The_loader_speaks_the_players_language_from_the_first_frame(string language, string culture, string loading)
    {
        using var host = TestHost.Start(TracklayerGame.Definition, configure: p =>
        {
            p.SystemLanguage = language;
            p.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        });

        // Only one frame runs, so the text must already be translated when the screen first shows.
        host.RunFrames(1);

        var line = GameObject.FindObjectOfType<LoaderScreen>()!.GetComponentsInChildren<TextRenderer>().Single(t => t.name == "Loading");
        Assert.Equal(loading, line.text);
    }

    [Theory]
    [InlineData("English", "en-US", "Your saved game could not be read and there was no backup, so a new game was started; the unreadable file was kept as user.db.damaged-")]
    [InlineData("Russian", "ru-RU", "Не удалось прочитать сохранение, а резервной копии нет, поэтому начата новая игра. Повреждённый файл сохранён как user.db.damaged-")]
    public void A_message_about_the_save_takes_the_place_of_the_loading_line_in_the_players_language(string language, string culture, string told)
    {
        var folder = GameHost.NewFolder();
        Directory.CreateDirectory(folder);
        // 8192 equal bytes are no readable save, and the new folder holds no backup, which leads
        // to the message about starting a new game.
        File.WriteAllBytes(Path.Combine(folder, UserDBManager.UserDBFilename), [.. Enumerable.Repeat((byte)0x5A, 8192)]);
        try
        {
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it was using.
            using var host = TestHost.Start(TracklayerGame.Definition, folder, configure: p =>
            {
                p.SystemLanguage = language;
                p.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            });
            host.RunFrames(1);
            var screen = GameObject.FindObjectOfType<LoaderScreen>()!;
            // The loading line is looked up before the message arrives and kept, so its active
            // state can be checked after it has been hidden.
            var loading = screen.GetComponentsInChildren<TextRenderer>(includeInactive: true).Single(t => t.name == "Loading").gameObject;

            Assert.True(host.RunUntil(() => GameLoader.instance?.message is not null, 100));
            // One more frame lets the screen react to the message that the loader has just set.
            host.RunFrames(1);

            Assert.False(loading.activeSelf);
            // Only the start is compared, because the name of the kept file goes on after
            // "damaged-".
            Assert.StartsWith(told, GameLoader.instance!.message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Ten Japanese characters fill 20 columns, so that text breaks after every tenth. In the
    /// Chinese case "save.db 存檔" takes 7 + 1 + 4 = 12 columns and just fits. Hangul counts double
    /// too but breaks only at spaces: "저장된 게임을" would need 6 + 1 + 6 = 13 of 12 columns.
    /// </summary>
    [Theory]
    [InlineData("セーブデータを読み込めなかったため、前回の起動時のバックアップを復元しました。", 20, "セーブデータを読み込\nめなかったため、前回\nの起動時のバックアッ\nプを復元しました。")]
    [InlineData("無法讀取 save.db 存檔", 12, "無法讀取\nsave.db 存檔")]
    [InlineData("저장된 게임을 읽을 수 없어서", 12, "저장된\n게임을 읽을\n수 없어서")]
    public void Lines_break_between_Han_and_kana_and_count_them_twice_as_wide(string text, int columns, string expected) =>
        Assert.Equal(expected, LoaderScreen.Wrap(text, columns));
}
