/*
 * Plays the building of rails from press to release and checks what each step leaves in the coins,
 * the rails, the price tag, the preview, the reveal and the save file. Most tests move a scripted
 * pointer through the host; a few call RailBegin, RailDrag, OnStationEnter and RailEnd themselves
 * to reach one state exactly. A drag shows a chain and its price, and the release builds and pays.
 * Tests of loading start two hosts on one folder, the first closed before the second opens. The
 * properties at the end look up scene objects, and Connections reads saved rails back from disk.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.Rails;

/// <summary>Building rails with scripted drags on the real New York map, through the headless game.</summary>
[Collection("Game")]
public sealed class RailBuilderTests
{
    [Fact]
    public void A_drag_to_an_adjacent_station_builds_charges_saves_and_reveals()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var builder = Builder;
        var built = new List<(Connector, Connector)>();
        // The listener is attached before the drag, so the event's order of start and end station
        // is recorded along with the fact that it fired once.
        builder.OnRailBuilded += (s, e) => built.Add((s, e));
        var coins = GameHost.City.Coins;

        RailDrags.DragOnto(host, a, b);
        Assert.True(PathFindManager.Instance!.isPathFound);
        Assert.True(Tag.gameObject.activeSelf);
        // The price is read while the tag is showing, before the release, and is later compared
        // with the coins that were taken.
        var price = BuyRoadWidget.price;
        Assert.True(price > 0);
        // The list has one price per segment still to be built, so a direct neighbour gives
        // exactly one entry.
        Assert.Equal([price], GameController.Instance!.roadPrices);
        Assert.Equal(CoinConverter.Convert(price), Tag.priceText.text);
        Assert.Equal("pre_rail", AudioSettings.currentAudioSource!.clip!.name);
        host.Release();

        // The clip changes with the phase: one sound while the chain is shown, another once the
        // release has laid the rail.
        Assert.Equal("rail_laid", AudioSettings.currentAudioSource.clip!.name);
        Assert.True(Camera.main!.GetComponent<CameraShake>()!.isShaking);
        Assert.Equal(coins - price, GameHost.City.Coins);
        Assert.Equal([(a, b)], built);
        var rail = Assert.Single(builder.rails);
        Assert.Equal((a, b), (rail.startConnector, rail.endConnector));
        Assert.Contains(b, a.connections!);
        Assert.Contains(a, b.connections!);
        // From here on the check is for leftovers: pending connections, tag, prices, trigger and
        // preview all have to be gone once the rail exists.
        Assert.Empty(a.connectingConnections);
        Assert.False(Tag.gameObject.activeSelf);
        Assert.Empty(GameController.Instance.roadPrices);
        Assert.False(builder.railTrigger!.gameObject.activeSelf);
        Assert.False(builder.potentialRail.start.transform.gameObject.activeSelf);
        // Progress is the share of connected stations, and the first rail connects two of them,
        // hence 2 over the number of station ids.
        Assert.Equal(2f / GameHost.City.ConnectorsContainer.connectorIDs.Count, GameHost.City.Progress, 5);

        var row = Assert.Single(Connections(host));
        // The live rail keeps the direction of the drag, but the saved row puts the smaller id
        // first, so the expected pair is sorted.
        Assert.Equal((Math.Min(a.ID, b.ID), Math.Max(a.ID, b.ID)), (row.First, row.Second));
        VectorAssert.Near(new Vector2(rail.CenterPosition.X, rail.CenterPosition.Y), row.Center);

        var reveal = Assert.Single(MaskCreator.Instance!.Running);
        Assert.Equal(0f, reveal.Delay);
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.NotNull(r.GetComponent<SpriteMask>()));
        // The reveal runs over many frames, so the test waits for the running list to empty, up to
        // 240 frames, before it expects full alpha.
        host.RunUntil(() => MaskCreator.Instance.Running.Count == 0, 240);
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.Equal(1f, r.color.a));
        // The masks are expected to be gone one frame after the reveal has ended, not in the same
        // frame.
        host.RunFrames(1);
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.Null(r.GetComponent<SpriteMask>()));
    }

    [Fact]
    public void A_release_without_a_chain_builds_nothing_and_costs_nothing()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var coins = GameHost.City.Coins;

        host.PressWorld(a.Position);
        // Stopping at 45 percent of the way keeps the finger short of b. The preview check that
        // follows proves that a drag really started, so the empty result isn't due to a missed
        // press.
        host.MoveToWorld(Vector3.Lerp(a.Position, b.Position, 0.45f), 6);
        host.RunFrames(2);
        Assert.True(Builder.potentialRail.startCenter.transform.gameObject.activeSelf);
        host.Release();

        Assert.Equal(coins, GameHost.City.Coins);
        Assert.Empty(Builder.rails);
        Assert.Empty(Connections(host));
        Assert.False(Builder.potentialRail.startCenter.transform.gameObject.activeSelf);
    }

    [Fact]
    public void A_chain_whose_segments_all_exist_shows_no_price_and_builds_nothing()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        RailDrags.DragOnto(host, a, b);
        host.Release();
        // Two frames let the first build settle, so that the coins noted next are the balance
        // after payment.
        host.RunFrames(2);
        var coins = GameHost.City.Coins;

        RailDrags.DragOnto(host, a, b);
        // The chain is still found and highlighted over the existing rail; with no segment left to
        // pay for, the tag stays hidden and the price list empty.
        Assert.True(PathFindManager.Instance!.isPathFound);
        Assert.False(Tag.gameObject.activeSelf);
        Assert.Empty(GameController.Instance!.roadPrices);
        host.Release();

        Assert.Equal(coins, GameHost.City.Coins);
        Assert.Single(Builder.rails);
        Assert.Single(Connections(host));
    }

    [Fact]
    public void When_the_first_segment_exists_only_the_second_is_charged_and_its_reveal_starts_at_once()
    {
        using var host = GameHost.Start();
        var (a, b, c) = RailDrags.Triple();
        RailDrags.DragOnto(host, a, b);
        host.Release();
        // The first reveal has to finish, or the single running reveal checked at the end could
        // not be told apart from it.
        host.RunUntil(() => MaskCreator.Instance!.Running.Count == 0, 240);
        var coins = GameHost.City.Coins;
        // The extra coins make sure the second segment can be paid for, and the noted balance is
        // raised by the same amount to stay comparable.
        GameHost.City.AddCoins(1000);
        coins += 1000;

        RailDrags.DragOnto(host, a, c);
        Assert.Equal([a, b, c], PathFindManager.Instance!.nearestPathConnectors);
        // The expected price comes from the game window's own calculation for b and c, so the test
        // doesn't depend on a fixed tariff.
        var second = Window.RoadPrice(b, c);
        Assert.Equal([second], GameController.Instance!.roadPrices);
        host.Release();

        Assert.Equal(coins - second, GameHost.City.Coins);
        Assert.Equal(2, Builder.rails.Count);
        Assert.Equal((b, c), (Builder.rails[1].startConnector, Builder.rails[1].endConnector));
        // The skipped segment adds no waiting time, so the new rail starts to appear at once
        // although it is second in the chain.
        Assert.Equal(0f, Assert.Single(MaskCreator.Instance!.Running).Delay);
    }

    [Fact]
    public void Two_prices_are_both_taken_and_the_second_reveal_waits_for_the_first()
    {
        using var host = GameHost.Start();
        var (a, b, c) = RailDrags.Triple();
        // The balance is set to exactly 150, so that taking both prices, 60 and 40, must leave 50.
        GameHost.City.SetZeroCoins();
        GameHost.City.AddCoins(150);

        RailDrags.DragOnto(host, a, c);
        Assert.Equal([a, b, c], PathFindManager.Instance!.nearestPathConnectors);
        // The prices as the tag would have set them for two segments priced 60 and 40.
        GameController.Instance!.roadPrices.Clear();
        GameController.Instance.roadPrices.AddRange([60, 40]);
        // Initialising the tag again with the sum of the two prices works out the confirm state
        // afresh against 150 coins; the release depends on that state.
        Tag.Init(100, GameHost.City.Coins);
        Assert.True(BuyRoadWidget.confirm);
        host.Release();

        Assert.Equal(50, GameHost.City.Coins);
        Assert.Equal(2, Builder.rails.Count);
        var reveals = MaskCreator.Instance!.Running;
        Assert.Equal(2, reveals.Count);
        Assert.Equal(0f, reveals[0].Delay);
        var settings = GameSettings.Instance.RailsBuildingParametres;
        // The second reveal waits for as long as the first rail takes: its line distance times
        // both build settings and the length of a frame.
        Assert.Equal(Builder.rails[0].LineDistance * settings.railDistanceMultiply * settings.railsBuildSpeed * Time.deltaTime, reveals[1].Delay, 5);
        Assert.Equal(2, Connections(host).Count);
    }

    [Fact]
    public void Without_enough_coins_the_tag_rejects_and_the_release_builds_nothing()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        GameHost.City.SetZeroCoins();

        RailDrags.DragOnto(host, a, b);
        Assert.False(BuyRoadWidget.confirm);
        Assert.Equal(Tag.rejectColor, Tag.priceText.color);
        Assert.True(Tag.rejectObject.activeSelf);
        Assert.False(Tag.confirmObject.activeSelf);
        // Coins change while the finger stays down, and the tag has to follow without a new drag:
        // exactly the price is enough to confirm, and an empty purse turns it back before the
        // release.
        GameHost.City.AddCoins(BuyRoadWidget.price);
        Assert.True(BuyRoadWidget.confirm);
        Assert.Equal(Tag.confirmColor, Tag.priceText.color);
        GameHost.City.SetZeroCoins();
        host.Release();

        Assert.Empty(Builder.rails);
        Assert.False(PathFindManager.Instance!.isPathFound);
    }

    [Fact]
    public void A_same_coloured_station_passed_during_a_shown_chain_starts_no_search_and_leaving_it_clears_the_chain()
    {
        using var host = GameHost.Start();
        var (a, b, c) = RailDrags.Triple();
        RailDrags.DragOnto(host, a, c);
        Assert.Equal(c, PathFindManager.Instance!.nearestPathConnectors[^1]);

        // The finger over b while the chain to c still shows (the trigger overlaps both).
        Builder.OnStationEnter(b);
        // Entering b must not replace the target, or passing a station on the way would swap the
        // chain for a shorter one.
        Assert.True(PathFindManager.Instance.isPathFound);
        Assert.Equal(c, PathFindManager.Instance.nearestPathConnectors[^1]);

        // Leaving any same-coloured station ends the shown chain, even one that isn't its target,
        // and the free preview takes over again.
        Builder.OnStationExit(b);
        Assert.False(PathFindManager.Instance.isPathFound);
        Assert.True(Builder.potentialRail.startCenter.transform.gameObject.activeSelf);
        Assert.False(Tag.gameObject.activeSelf);
        host.Release();
        Assert.Empty(Builder.rails);
    }

    [Fact]
    public void An_advert_mid_drag_closes_the_tag_and_hides_the_preview_but_keeps_the_trigger()
    {
        using var host = GameHost.Start();
        // Both failure rates are set to zero so that the advert loads and shows for certain;
        // loading still takes some frames, hence the wait.
        AdsSettings.Instance.loadFailureRate = 0f;
        AdsSettings.Instance.displayFailureRate = 0f;
        Assert.True(host.RunUntil(() => AdsManager.Instance!.IsRewardVideoReady(), 400));
        var (a, b) = RailDrags.Pair();
        RailDrags.DragOnto(host, a, b);
        Assert.True(Tag.gameObject.activeSelf);

        Assert.True(AdsManager.Instance!.ShowVideo("upgrade_station0", null));

        // The advert has to undo what the drag put on screen, and the begin station as well, so
        // that the later release has nothing to build from.
        Assert.False(Tag.gameObject.activeSelf);
        Assert.False(PathFindManager.Instance!.isPathFound);
        Assert.Null(Builder.BeginConnector);
        Assert.False(Builder.potentialRail.start.transform.gameObject.activeSelf);
        Assert.All(Builder.connectors, s => Assert.False(s.ReadyForConnection));
        // The trigger is the one part that outlives the advert; it goes off with the release of
        // the pointer.
        Assert.True(Builder.railTrigger!.gameObject.activeSelf);
        host.Release();
        Assert.False(Builder.railTrigger.gameObject.activeSelf);
        Assert.Empty(Builder.rails);
    }

    [Fact]
    public void A_drag_marks_the_stations_it_could_connect_and_the_interface_lets_the_pointer_through()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        // The panel is made by the test and added to the builder's list, since the builder
        // switches raycasts for the groups it finds there.
        Builder.canvasGroups.Add(group);

        host.PressWorld(a.Position);
        host.MoveToWorld(Vector3.Lerp(a.Position, b.Position, 0.45f), 6);
        // With the finger between the stations no chain is needed: the marks and the open
        // interface belong to the drag itself and are both undone by the release.
        Assert.Equal(a, Builder.BeginConnector);
        Assert.True(b.ReadyForConnection);
        Assert.False(group.blocksRaycasts);
        host.Release();

        Assert.False(b.ReadyForConnection);
        Assert.True(group.blocksRaycasts);
    }

    [Fact]
    public void A_reload_rebuilds_every_rail_from_its_smaller_id_station()
    {
        var folder = GameHost.NewFolder();
        var pairs = new List<(int, int)>();
        using (var host = GameHost.Start(folder))
        {
            var (a, b, c) = RailDrags.Triple();
            GameHost.City.AddCoins(10000);
            // Dragging from c back to a builds two rails in that direction, so the reload has to
            // order the ids itself.
            RailDrags.DragOnto(host, c, a);
            host.Release();
            host.RunFrames(2);
            // Ids are put in order within each pair here, because live rails keep the direction in
            // which they were dragged.
            pairs = [.. Builder.rails.Select(r => (Math.Min(r.startConnector.ID, r.endConnector.ID), Math.Max(r.startConnector.ID, r.endConnector.ID)))];
            // Makes sure that two rails were really built; otherwise the comparison after the
            // reload could pass with empty lists.
            Assert.Equal(2, pairs.Count);
        }

        using (var host = GameHost.Start(folder))
        {
            var loaded = Builder.rails;
            // Both lists are sorted, as the order in which rails are loaded doesn't matter. The
            // loaded side isn't put in order within a pair, so a rail starting at the larger id
            // would fail.
            Assert.Equal(pairs.Order(), loaded.Select(r => (r.startConnector.ID, r.endConnector.ID)).Order());
            Assert.All(loaded, r => Assert.True(r.startConnector.ID < r.endConnector.ID));
            Assert.All(loaded, r => Assert.Contains(r.endConnector, r.startConnector.connections!));
            Assert.All(loaded, r => Assert.Contains(r, r.startConnector.Rails));
            // Loaded rails appear at once: a reveal belongs to building, not to loading.
            Assert.Empty(MaskCreator.Instance!.Running);
        }
    }

    [Fact]
    public void Loading_skips_a_rail_to_an_unknown_station_and_builds_a_duplicate_pair_once()
    {
        var folder = GameHost.NewFolder();
        int first = 0, second = 0;
        using (var host = GameHost.Start(folder))
        {
            var (a, b) = RailDrags.Pair();
            (first, second) = (Math.Min(a.ID, b.ID), Math.Max(a.ID, b.ID));
            // Writes rows straight into the save, past the builder: one whose second station
            // doesn't exist, then the same valid pair twice. The unknown one comes first, so
            // loading also has to carry on after skipping it.
            UserDBManager.userConnections.SaveConnection(new Connection(first, 999999, Vector2.Zero));
            UserDBManager.userConnections.SaveConnection(new Connection(first, second, new Vector2(a.Position.X, a.Position.Y)));
            UserDBManager.userConnections.SaveConnection(new Connection(first, second, new Vector2(a.Position.X, a.Position.Y)));
        }

        // Capturing starts after the first host has closed and before the second starts, so the
        // warning has to come from loading.
        using var log = new LogCapture();
        using (var host = GameHost.Start(folder))
        {
            var rail = Assert.Single(Builder.rails);
            Assert.Equal((first, second), (rail.startConnector.ID, rail.endConnector.ID));
            Assert.Single(rail.startConnector.connections!);
            Assert.Single(rail.startConnector.Rails);
            // The warning must name both ids, the known and the unknown one, so that the bad row
            // can be found in the save.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("999999", StringComparison.Ordinal) && e.Message.Contains(first.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_far_saved_bend_is_mended_and_saved_again_on_loading()
    {
        var folder = GameHost.NewFolder();
        Connection saved;
        using (var host = GameHost.Start(folder))
        {
            var (a, b) = RailDrags.Pair();
            // Puts the bend 6 units above the midpoint of the two stations.
            var far = ((a.Position + b.Position) / 2f) + new Vector3(0f, 6f, 0f);
            saved = new Connection(Math.Min(a.ID, b.ID), Math.Max(a.ID, b.ID), new Vector2(far.X, far.Y));
            UserDBManager.userConnections.SaveConnection(saved);
        }

        using (var host = GameHost.Start(folder))
        {
            var rail = Assert.Single(Builder.rails);
            var row = Assert.Single(Connections(host));
            // The saved point must have moved by more than 1 unit, and the row on disk must match
            // the live rail, which shows that the correction was written back and not just applied
            // in memory.
            Assert.True(Vector2.Distance(saved.centerPoint, row.Center) > 1f);
            VectorAssert.Near(new Vector2(rail.CenterPosition.X, rail.CenterPosition.Y), row.Center);
        }
    }

    [Fact]
    public void Losing_focus_clears_the_drag_visuals_and_the_chain()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        Builder.canvasGroups.Add(group);
        RailDrags.DragOnto(host, a, b);
        Assert.True(PathFindManager.Instance!.isPathFound);

        host.LoseFocus();
        Assert.False(PathFindManager.Instance.isPathFound);
        Assert.False(Tag.gameObject.activeSelf);
        // Losing focus removes the chain and the tag, but the interface keeps letting the pointer
        // through until focus returns.
        Assert.False(group.blocksRaycasts);
        host.RegainFocus();
        Assert.True(group.blocksRaycasts);
    }

    [Fact]
    public void A_reveal_fades_the_rail_masks_it_with_its_own_pieces_and_stamps_brushes_along_it()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        RailDrags.DragOnto(host, a, b);
        host.Release();
        var rail = Builder.rails[0];
        // While the reveal runs the rail itself is drawn at the masking alpha; full alpha comes at
        // its end.
        var alpha = GameSettings.Instance.RailsMaskingParametres.maskingAlpha;
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.Equal(alpha, r.color.a));
        foreach (var piece in rail.RailLine.SpriteRenderers.Where(r => r.gameObject.activeInHierarchy))
        {
            // Each visible piece is masked by its own triangles, so the brushes can't paint
            // outside the shape of the rail.
            Assert.Equal(piece.triangles.ToArray(), piece.GetComponent<SpriteMask>()!.triangles);
        }

        // A few frames give the reveal time to place at least two brushes. They are fully opaque,
        // drawn on the rail's own layer and visible just inside the masks, which makes the rail
        // seem to grow along its length.
        host.RunFrames(3);
        var brushes = GameObject.FindObjectsOfType<Mask>().Where(m => m.gameObject.activeInHierarchy).ToList();
        Assert.True(brushes.Count >= 2);
        Assert.All(brushes, m => Assert.Equal(MaskInteraction.VisibleInsideMask, m.spriteRenderer.maskInteraction));
        Assert.All(brushes, m => Assert.Equal(rail.RailLine.SortingOrder, m.spriteRenderer.sortingOrder));
        Assert.All(brushes, m => Assert.Equal(1f, m.spriteRenderer.color.a));
    }

    [Fact]
    public void A_reveal_whose_rail_is_destroyed_stops_and_returns_its_brushes()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        RailDrags.DragOnto(host, a, b);
        host.Release();
        host.RunFrames(3);
        // Confirms that the reveal is still under way, so the city is destroyed in the middle of
        // it.
        Assert.Single(MaskCreator.Instance!.Running);

        GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
        host.RunFrames(3);

        Assert.Empty(Builder.rails);
        Assert.Empty(MaskCreator.Instance.Running);
        // Brushes may still exist, but none may stay active, since they are handed back for reuse
        // and would otherwise be left lying on the map.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Mask>(), m => m.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Rails_hide_and_show_with_their_city()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        RailDrags.DragOnto(host, a, b);
        host.Release();
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var rail = Builder.rails[0];

        // Hiding switches the rail's own object off instead of destroying it, so the same rail
        // comes back when the city is shown.
        destroyer.HideCurrentCity();
        Assert.False(rail.gameObject.activeSelf);
        destroyer.ShowCurrentCity();
        Assert.True(rail.gameObject.activeSelf);
    }

    [Fact]
    public void The_preview_follows_the_finger_in_the_two_leg_shape_dimmed_and_reshapes_without_forgetting_the_direction()
    {
        using var host = GameHost.Start();
        var (a, _) = RailDrags.Pair();
        var preview = Builder.potentialRail;
        // Stores a drag direction up front to show that beginning a drag at a station keeps it.
        LinesAveragePoints.dragAngle = 45;

        Builder.RailBegin(a);
        Assert.Equal(45, LinesAveragePoints.dragAngle);
        VectorAssert.Near(a.Position, preview.startCenter.transform.position);
        // The finger is 10 to the right and 6 up. The diagonal leg uses up the smaller distance,
        // so it ends 6 right and 6 up, and the second leg runs the remaining 4 straight to the
        // right.
        var point = a.Position + new Vector3(10f, 6f, 0f);
        Builder.RailDrag(point);

        var shape = new LinesPoints(a.Position, a.Position + new Vector3(6f, 6f, 0f), point);
        // Each leg is drawn as a bar centred between its ends, here 3 right and 3 up for the first
        // and 8 right and 6 up for the second.
        VectorAssert.Near((shape.Start + shape.Center) / 2f, preview.startCenter.transform.position);
        VectorAssert.Near(shape.Center, preview.center.transform.position);
        VectorAssert.Near((shape.Center + point) / 2f, preview.endCenter.transform.position);
        var leg = (RoundedRectRenderer)preview.startCenter.sprite;
        // The bar is as long as the leg, the root of 36 plus 36 or about 8.49, plus one line
        // thickness.
        Assert.Equal(MathF.Sqrt(72f) + preview.lineThicknes, leg.size.X, 3);
        Assert.False(preview.end.sprite.enabled);
        var dimmed = RailLook.Dimmed(ColorSetter.GetColor(a.color), GameSettings.Instance.colorMultiplyier);
        Assert.Equal(dimmed, leg.color);
        // The preview lies one step above the base layer of its colour, so for colour index 2 it
        // would be on layer 25.
        Assert.Equal((a.ColorIndex * 12) + 1, leg.sortingOrder);
        Assert.Equal(point, Builder.railTrigger!.transform.position);
        Builder.RailEnd(point);
        Assert.False(preview.startCenter.transform.gameObject.activeSelf);
    }

    /// <summary>
    /// With the area left as it is the hint asks for open_regions, and with b moved to another area
    /// it says no_way.
    /// </summary>
    [Theory]
    [InlineData(false, "open_regions")]
    [InlineData(true, "no_way")]
    public void An_unreachable_same_coloured_station_shows_the_hint_why_and_leaving_it_hides_it(bool otherArea, string key)
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        foreach (var station in Builder.connectors)
        {
            // Links are stored on each side, so those towards b are removed from the other
            // stations and b's own list is cleared below; no chain can then reach it.
            station.nearConnectors.RemoveAll(n => n.Connector == b);
        }

        b.nearConnectors.Clear();
        if (otherArea)
        {
            // Picks whichever of the two areas differs from that of a, so the case holds for any
            // pair the helper returns.
            b.Area = a.Area == AreaName.Manhattan ? AreaName.Bronx : AreaName.Manhattan;
        }

        Builder.RailBegin(a);
        Builder.OnStationEnter(b);

        var hint = PathFindWidget.Instance!;
        Assert.True(hint.container.activeSelf);
        Assert.Equal(LocaleService.Instance.GetString(key), hint.widgetText.text);
        // Compares against the key and the error mark too, because a missing translation would
        // give the same text on both sides of the check above.
        Assert.NotEqual(key, hint.widgetText.text);
        Assert.DoesNotContain("[Error", hint.widgetText.text, StringComparison.Ordinal);
        VectorAssert.Near(b.Position + hint.pathFindWidgetOffset, hint.transform.position);
        Assert.False(PathFindManager.Instance!.isPathFound);

        Builder.OnStationExit(b);
        Assert.False(hint.container.activeSelf);
        // Closes the drag that RailBegin opened, which no pointer release would do here.
        Builder.RailEnd(b.Position);
    }

    [Fact]
    public void A_station_of_another_colour_or_the_begin_station_is_ignored()
    {
        using var host = GameHost.Start();
        var (a, _) = RailDrags.Pair();
        // Takes an active station, so that it is ignored for its colour and not for being switched
        // off.
        var other = Builder.connectors.First(c => c.color != a.color && c.gameObject.activeInHierarchy);
        Builder.RailBegin(a);

        Builder.OnStationEnter(other);
        // Entering the begin station must be as quiet as entering one of another colour: neither a
        // chain nor a hint.
        Builder.OnStationEnter(a);

        Assert.False(PathFindManager.Instance!.isPathFound);
        Assert.False(PathFindWidget.Instance!.container.activeSelf);
        Builder.RailEnd(a.Position);
    }

    /// <summary>
    /// Looks the object up on each use, as some tests start a second host and a kept reference
    /// would belong to the closed one.
    /// </summary>
    private static RailBuilder Builder => GameObject.FindObjectOfType<RailBuilder>()!;

    private static GameWindow Window => GameObject.FindObjectOfType<GameWindow>()!;

    /// <summary>
    /// The search includes inactive objects, because the tag is switched off while no price is
    /// shown and the tests check that state.
    /// </summary>
    private static BuyRoadWidget Tag => GameObject.FindObjectOfType<BuyRoadWidget>(includeInactive: true)!;

    /// <summary>
    /// Reads the saved rails from the file on disk rather than from the game's table, so a match
    /// proves that they were written.
    /// </summary>
    private static List<(int First, int Second, Vector2 Center)> Connections(TestHost host)
    {
        var path = Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
        // The file gives one row per field, so rows with the same id are gathered into one rail.
        // Groups without a firstID don't describe a rail and are left out.
        return [.. SaveFile.Rows(path, UserConnectionsTable.TableSqlName)
            .GroupBy(r => r.Id)
            .Where(g => g.Any(r => r.Field == "firstID"))
            .Select(g =>
            {
                // Throws when a field is absent, so an incomplete saved rail fails the test
                // instead of passing with a default value.
                string Field(string name) => g.First(r => r.Field == name).Value!;
                return (
                    int.Parse(Field("firstID"), CultureInfo.InvariantCulture),
                    int.Parse(Field("secondID"), CultureInfo.InvariantCulture),
                    new Vector2(float.Parse(Field("centerPointX"), CultureInfo.InvariantCulture), float.Parse(Field("centerPointY"), CultureInfo.InvariantCulture)));
            })];
    }
}
