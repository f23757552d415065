/*
 * Checks how EmojiWidget pairs stations with pictures: stations added within one frame share a
 * batch, their pictures show once the next frame has run, and the set grows when a batch needs
 * more than it holds. The tests fill a batch by connecting rails, by upgrading a station or by
 * calling the widget directly, then run frames and read Batch and emojis.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using static Tracklayer.Tests.Game.Trains.TrainNetwork;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>The passengers' emoji in batches of one frame, through the headless game.</summary>
[Collection("Game")]
public sealed class EmojiWidgetTests
{
    [Fact]
    public void Three_rails_built_in_one_frame_give_their_four_stations_one_batch_each_with_its_own_picture()
    {
        using var host = GameHost.Start();
        var star = OpenStations().First(s => Legs(s).Count >= 3);
        var legs = Legs(star).Take(3).ToList();
        foreach (var leg in legs)
        {
            Connect(star, leg);
        }

        var batch = Widget.Batch;
        // The star takes part in all three rails yet must appear once. The sort key puts it at 0
        // and the legs at 1 to 3, so the comparison does not depend on the dictionary's order.
        Assert.Equal([star, .. legs], batch.Keys.OrderBy(k => k == star ? 0 : 1 + legs.IndexOf(k)));
        Assert.Equal(4, batch.Values.Distinct().Count());
        Assert.All(batch.Values, e => Assert.False(e.gameObject.activeSelf));
        host.RunFrames(1);
        Assert.All(batch, pair =>
        {
            Assert.True(pair.Value.gameObject.activeSelf);
            Assert.Equal(pair.Key.Position, pair.Value.StartPosition);
        });
        host.RunFrames(61);
        Assert.All(Widget.emojis, e => Assert.False(e.gameObject.activeSelf));
    }

    [Fact]
    public void A_station_added_twice_in_a_frame_gets_one_picture_and_a_big_batch_grows_the_set_by_copies()
    {
        using var host = GameHost.Start();
        var widget = Widget;
        var start = widget.emojis.Count;
        var originals = widget.emojis.ToList();
        // Two stations more than there are pictures. The first is added three times over the two
        // calls and still counts once, so the set grows by exactly two.
        var stations = OpenStations().Take(start + 2).ToArray();
        widget.AddConnectorsToEmojiList(stations[0], stations[0]);
        widget.AddConnectorsToEmojiList(stations);
        Assert.Equal(stations.Length, widget.Batch.Count);
        Assert.Equal(start + 2, widget.emojis.Count);
        Assert.Equal(stations.Length, widget.Batch.Values.Distinct().Count());
        Assert.All(widget.emojis.Skip(start), copy => Assert.Contains(copy.template, originals.Select(o => o.template)));
    }

    [Fact]
    public void A_picture_still_rising_that_is_drawn_again_keeps_rising_where_it_was()
    {
        using var host = GameHost.Start();
        var widget = Widget;
        var stations = OpenStations().Take(widget.emojis.Count * 2).ToArray();
        widget.AddConnectorsToEmojiList(stations[..widget.emojis.Count]);
        host.RunFrames(1);
        // Turned round to picture and position and copied now, before the second batch asks for as
        // many pictures again while these still rise.
        var first = widget.Batch.ToDictionary(p => p.Value, p => p.Key.Position);
        widget.AddConnectorsToEmojiList(stations[widget.emojis.Count..]);
        host.RunFrames(2);
        Assert.All(first, pair => Assert.Equal(pair.Value, pair.Key.StartPosition));
    }

    [Fact]
    public void An_upgraded_station_raises_an_emoji_and_a_rising_picture_keeps_its_size_on_the_screen()
    {
        using var host = GameHost.Start();
        var station = OpenStations().First();
        station.IncreaseStage();
        host.RunFrames(1);
        var emoji = Widget.Batch[station];
        Assert.True(emoji.gameObject.activeSelf);
        // Close up a picture keeps its size on the screen; far out it shrinks with the map, so it does not cover the
        // stations around.
        var camera = Camera.main!;
        foreach (var size in new[] { 9f, 16f, 40f })
        {
            SetZoom(size);
            host.RunFrames(1);
            // The picture's share of the screen height. Size cancels out of the check, so the
            // scale must be 0.01125 at zoom 9, 0.02 at 16 and 0.025 at 40; beyond 20 it stays at
            // 0.025 and the picture shrinks with the map.
            var screenSize = emoji.transform.localScale.X * FlyEmoji.Size / (2f * camera.orthographicSize);
            Assert.Equal(FlyEmoji.Size / 40f / 40f * MathF.Min(1f, 20f / camera.orthographicSize), screenSize, 5);
        }

        // It starts above the station's disc, never over it.
        Assert.True(emoji.coinImage.position.Y - (emoji.transform.localScale.Y * FlyEmoji.Size / 2f) > station.Position.Y + MapLook.StationRadius);
    }

    private static void SetZoom(float size)
    {
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        // Movement in progress is stopped first, then both zoom values and the camera get the same
        // size, so smoothing has no gap to close in the next frame.
        provider.TryStopMoveAndZoom();
        provider.cameraZoomSmooth.Zoom = size;
        provider.cameraZoomSmooth.currentZoom = size;
        Camera.main!.orthographicSize = size;
    }

    private static EmojiWidget Widget => GameObject.FindObjectOfType<EmojiWidget>()!;

    private static List<Connector> Legs(Connector s) =>
        [.. s.nearConnectors.Select(n => n.Connector).Where(o => o.color == s.color && o.gameObject.activeInHierarchy)];
}
