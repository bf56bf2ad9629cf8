/*
 * Checks the GPS map against positions worked out by hand: its turn, offset and zoom, the
 * objective line, and the enemy, train and aircraft icons. Each test builds a GpsFixture, places
 * nodes in the world, lets the map tick, and compares UI rectangles with the expected spots. World
 * metres become picture units by 512 / 12500, and the zoom factor then scales the picture.
 * Anchored positions of icons on the picture are therefore unscaled, while the offset of the
 * picture itself includes the zoom. Changes to the world show only after a tick, so most checks
 * follow Fly or Tick.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.Services;
using Rotorwash.Game.Tests.Hud;
using Rotorwash.Game.World;
using Xunit;

namespace Rotorwash.Game.Tests.Navigation;

public class GpsMapTests
{
    const float Tolerance = 0.5f;

    /// <summary>
    /// The distance must be strictly below the tolerance; the unit is whatever the two points use,
    /// screen, picture or a unit direction.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // Heading-up: where a landmark 1 km away shows on the screen, relative to the helicopter icon.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]     // flying north: a landmark north is above
    [InlineData(90f, 0f, 1f, -1f, 0f)]   // flying east: north is to the left
    [InlineData(90f, 1f, 0f, 0f, 1f)]    // flying east: east is above
    [InlineData(180f, 0f, 1f, 0f, -1f)]  // flying south: north is below
    [InlineData(270f, 0f, 1f, 1f, 0f)]   // flying west: north is to the right
    [InlineData(45f, 1f, 1f, 0f, 1f)]    // flying north-east: north-east is above
    public void The_map_turns_so_the_heading_is_up(float yaw, float east, float north, float screenX, float screenY)
    {
        using var g = new GpsFixture();
        var heli = new Vector3(2000f, 300f, -1500f);
        g.Fly(heli, yaw);
        // Normalizing first keeps the diagonal row at 1 km as well: (1, 0, 1) becomes about (707,
        // 0, 707).
        var landmark = heli + Vector3.Normalize(new Vector3(east, 0f, north)) * 1000f;
        // Only the direction is compared, so the zoom and the screen scale drop out.
        var seen = Vector2.Normalize(g.ScreenOfWorld(landmark) - g.HeliIconOnScreen);
        Near(new Vector2(screenX, screenY), seen, 0.01f);
        // The helicopter's own spot on the picture is under its icon.
        Near(g.HeliIconOnScreen, g.ScreenOfWorld(heli));
    }

    /// <summary>
    /// The picture moves opposite to the helicopter: at x = 12500 it shifts by -512 before zoom. In
    /// the last row the origin is subtracted first, 1300 - 1000 = 300 and 700 - (-500) = 1200.
    /// </summary>
    [Theory]
    [InlineData(12500f, 12500f, 0f, 0f, -512f, -512f)]
    [InlineData(-12500f, -12500f, 0f, 0f, 512f, 512f)]
    [InlineData(-12500f, 12500f, 0f, 0f, 512f, -512f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1300f, 700f, 1000f, -500f, -512f * 300f / 12500f, -512f * 1200f / 12500f)] // shifted origin
    public void The_map_offset_follows_the_helicopter_to_the_corners_at_every_zoom(float x, float z, float offsetX, float offsetZ, float mapX, float mapY)
    {
        using var g = new GpsFixture();
        // Set after the fixture is built, because its new host starts from the initial globals;
        // the fixture's Dispose puts zero back.
        ZR_STATICS.ENVIROMENT_OFFSET = new Vector3(offsetX, 0f, offsetZ);
        // The map starts at step 2, so the first round zooms out twice to 0 and later rounds zoom
        // in once each.
        for (int step = 0; step <= 8; step++)
        {
            while (g.Map.scale > step) g.Map.setZoomOut();
            while (g.Map.scale < step) g.Map.setZoomIn();
            g.Fly(new Vector3(x, 120f, z), 0f);
            float s = ZRGPSManager.ZoomFactor(step);
            // The offset grows with the zoom. At step 2, with factor 0.8, the 12500 m corner gives
            // -512 * 0.8 = -409.6.
            Near(new Vector2(mapX, mapY) * s, g.Map.mapa!.AnchoredPosition, 0.01f);
            Assert.Equal(new Vector3(s), g.Map.mapa.LocalScale);
        }
    }

    /// <summary>
    /// The factor is 0.2 + 0.3 per step: 0.2 at step 0, 0.8 at step 2 and 2.6 at step 8.
    /// </summary>
    [Fact]
    public void Zoom_starts_at_step_2_and_the_buttons_step_it_within_0_to_8_keeping_icon_sizes()
    {
        using var g = new GpsFixture();
        Assert.Equal(2, g.Map.scale);
        Assert.Equal(0.8f, g.Map.s, 4);
        var enemy = new Node("Tank") { Position = new Vector3(300f, 0f, 400f) };
        g.Map.addEnemyToList(enemy);
        g.Tick();
        var icon = g.Map.lstEnemiesRectTransform[0];
        // Measured at step 2 as the reference. The icon hangs under the scaled picture, so it has
        // to shrink as the picture grows to keep this width.
        float screenSize = ScreenWidth(icon);

        var zoomIn = HudFixture.CentreOf(UiRect.Of(g.Ui.Hud.gps.Node.Find("ZoomIn")!));
        var zoomOut = HudFixture.CentreOf(UiRect.Of(g.Ui.Hud.gps.Node.Find("ZoomOut")!));
        // Six clicks lead from step 2 to step 8; the seventh value repeats 2.6 because the click
        // at the limit must change nothing.
        float[] expected = { 1.1f, 1.4f, 1.7f, 2.0f, 2.3f, 2.6f, 2.6f };
        foreach (float s in expected)
        {
            g.Ui.Click(zoomIn);
            Assert.Equal(s, g.Map.s, 4);
            Assert.Equal(screenSize, ScreenWidth(icon), 2);
        }
        Assert.Equal(8, g.Map.scale);
        // Eight clicks reach step 0, and the other two press against the lower limit.
        for (int i = 0; i < 10; i++) g.Ui.Click(zoomOut);
        Assert.Equal(0, g.Map.scale);
        Assert.Equal(0.2f, g.Map.s, 4);
        Assert.Equal(screenSize, ScreenWidth(icon), 2);
    }

    /// <summary>
    /// Measures the edge between corners 0 and 3 as a distance, so the result also holds for a
    /// turned icon. The layout is brought up to date first, since the corners depend on it.
    /// </summary>
    static float ScreenWidth(UiRect r)
    {
        Canvas.ForceUpdateCanvases();
        var c = r.GetScreenCorners();
        return Vector2.Distance(c[0], c[3]);
    }

    [Fact]
    public void A_zoom_in_the_pause_panel_redraws_at_once_while_the_game_stands_still()
    {
        using var g = new GpsFixture();
        g.Fly(new Vector3(3000f, 100f, 2000f), 30f);
        g.Ui.Hud.pause.pauseClicked();
        ZR_STATICS.DELTA_TIME = 0f;
        try
        {
            g.Ui.Host.Step(3);
            // No frame is stepped between these calls and the checks, so the redraw must happen
            // inside setZoomIn itself. Two steps from 2 lead to step 4, factor 1.4.
            g.Map.setZoomIn();
            g.Map.setZoomIn();
            Assert.Equal(ZRGPSManager.ZoomFactor(4), g.Map.mapa!.LocalScale.X, 4);
            Near(g.HeliIconOnScreen, g.ScreenOfWorld(g.Heli.Position), 2f);
        }
        finally { ZRTools.PauseGame(false, false); }
    }

    [Fact]
    public void One_tick_per_tenth_of_a_second_however_long_the_frame()
    {
        using var g = new GpsFixture();
        // A quarter-second frame: one tick, and the clock starts again from 0 (no catch-up).
        g.Ui.Host.FrameTime = 0.25f;
        // The game's own delta is set along with the host's frame time, so both describe the same
        // frame length.
        ZR_STATICS.DELTA_TIME = 0.25f;
        g.Heli.Position = new Vector3(1000f, 0f, 0f);
        g.Ui.Host.Step();
        // Catching up would leave a remainder of 0.05 s; exactly 0 shows that the surplus is
        // dropped.
        Assert.Equal(0f, g.Map.time);
        // At the starting zoom of 0.8, 1000 m moves the picture by -32.768 units.
        Assert.Equal(-1000f / 12500f * 512f * 0.8f, g.Map.mapa!.AnchoredPosition.X, 3);

        // Short frames: nothing moves until more than 0.1 s has gathered.
        g.Ui.Host.FrameTime = 0.04f;
        ZR_STATICS.DELTA_TIME = 0.04f;
        g.Heli.Position = new Vector3(2000f, 0f, 0f);
        // Two frames gather 0.08 s, so the old offset must stand; the third makes 0.12 s and
        // brings the tick.
        g.Ui.Host.Step(2);
        Assert.Equal(-1000f / 12500f * 512f * 0.8f, g.Map.mapa.AnchoredPosition.X, 3);
        g.Ui.Host.Step();
        Assert.Equal(-2000f / 12500f * 512f * 0.8f, g.Map.mapa.AnchoredPosition.X, 3);
    }

    // The objective line: from the helicopter icon towards the target, its far end on the target's spot.
    [Theory]
    [InlineData(0f, 0f, 800f)]
    [InlineData(0f, 600f, 0f)]
    [InlineData(90f, 600f, 0f)]
    [InlineData(200f, -400f, -300f)]
    [InlineData(315f, 250f, 1900f)]
    public void The_objective_line_points_at_the_target_and_ends_on_its_spot(float yaw, float east, float north)
    {
        using var g = new GpsFixture();
        var heli = new Vector3(-3000f, 250f, 4000f);
        g.Heli.Position = heli;
        // The target lies on the ground, 250 m below the helicopter, so a line length that
        // included height would fail the checks below.
        var target = new Node("Target") { Position = heli + new Vector3(east, -250f, north) };
        g.Map.setMissionObjective(target);
        // A fixed target is gathered under the mission pivot, and its world position must survive
        // the change of parent.
        Assert.Same(g.Pivot, target.Parent);
        Assert.Equal(heli + new Vector3(east, -250f, north), target.Position);
        g.Fly(heli, yaw);

        // Swapping the usual Atan2 order gives a compass bearing: 0 for north, 90 for east.
        float bearing = MathF.Atan2(east, north) * 180f / MathF.PI;
        // UI angles grow anticlockwise and headings clockwise, hence yaw minus bearing. Yaw 0 with
        // a target due east gives -90, which the double remainder turns into 270.
        float z = ((yaw - bearing) % 360f + 360f) % 360f;
        float lineZ = (g.Map.lineObjective!.LocalEulerAngles.Z % 360f + 360f) % 360f;
        // The second test accepts angles on either side of the wrap, such as 359.95 against 0.02.
        Assert.True(MathF.Abs(z - lineZ) < 0.1f || MathF.Abs(MathF.Abs(z - lineZ) - 360f) < 0.1f, $"line turned {lineZ}, expected {z}");
        float distance = new Vector2(east, north).Length();
        // The picture is 1024 units wide for 25000 m, the same scale as 512 / 12500. For 800 m at
        // zoom 0.8 the line is about 26.2 units long.
        Assert.Equal(distance * 0.8f * 1024f / 25000f, g.Map.lineObjective.SizeDelta.Y, 2);
        Assert.True(g.Map.finalWaypointIcon!.Node.ActiveSelf);
        Near(g.ScreenOfWorld(target.Position), HudFixture.CentreOf(g.Map.finalWaypointIcon), 1f);

        // Closer: a shorter line, still ending on the spot.
        g.Fly(heli + new Vector3(east, 0f, north) * 0.5f, yaw);
        Assert.Equal(distance * 0.5f * 0.8f * 1024f / 25000f, g.Map.lineObjective.SizeDelta.Y, 2);
        Near(g.ScreenOfWorld(target.Position), HudFixture.CentreOf(g.Map.finalWaypointIcon), 1f);

        // Null clears the objective; after the next tick the line has no length and the end icon
        // is hidden.
        g.Map.setMissionObjective(null);
        g.Tick();
        Assert.Equal(Vector2.Zero, g.Map.lineObjective.SizeDelta);
        Assert.False(g.Map.finalWaypointIcon.Node.ActiveSelf);
    }

    [Fact]
    public void A_moving_target_is_followed_where_it_is_and_not_gathered()
    {
        using var g = new GpsFixture();
        var train = new Node("Locomotive");
        // The point rides on the train as its child, so moving the train alone must move the
        // target.
        var point = new Node("Point", train) { Position = new Vector3(0f, 0f, 500f) };
        g.Map.setMissionObjectiveDinamic(point);
        g.Tick();
        // Gathering the point under the mission pivot would cut it off from the train, so its
        // parent must stay.
        Assert.Same(train, point.Parent);
        Assert.Equal(500f * 0.8f * 1024f / 25000f, g.Map.lineObjective!.SizeDelta.Y, 2);
        train.Position = new Vector3(0f, 0f, 1000f);
        g.Tick();
        // The helicopter is still at the origin, so the distance is now 1000 + 500 = 1500 m and
        // the line about 49.2 units.
        Assert.Equal(1500f * 0.8f * 1024f / 25000f, g.Map.lineObjective.SizeDelta.Y, 2);
    }

    [Fact]
    public void A_destroyed_target_hides_the_line_and_the_enemy_icons_keep_moving()
    {
        using var g = new GpsFixture();
        var target = new Node("Gate") { Position = new Vector3(0f, 0f, 900f) };
        g.Map.setMissionObjectiveDinamic(target);
        var enemy = new Node("Humvee") { Position = new Vector3(100f, 0f, 100f) };
        g.Map.addEnemyToList(enemy);
        g.Tick();
        Node.Destroy(target);
        // Moved after the target is gone, so the icon can reach its new spot only if the tick
        // carries on past the dead target.
        enemy.Position = new Vector3(2500f, 0f, -1250f);
        g.Tick();
        Assert.Equal(Vector2.Zero, g.Map.lineObjective!.SizeDelta);
        Assert.False(g.Map.finalWaypointIcon!.Node.ActiveSelf);
        // The icon sits on the picture, so its position has no zoom in it: (2500, -1250) m becomes
        // (102.4, -51.2).
        Assert.Equal(GpsFixture.MapPoint(enemy.Position), g.Map.lstEnemiesRectTransform[0].AnchoredPosition);
    }

    [Fact]
    public void Enemy_icons_come_and_go_and_the_arrow_points_at_the_nearest()
    {
        using var g = new GpsFixture();
        g.Fly(Vector3.Zero, 90f);
        Assert.False(g.Map.gpsIndicator!.Node.ActiveSelf);

        var far = new Node("Far") { Position = new Vector3(0f, 0f, 3000f) };        // north
        var near = new Node("Near") { Position = new Vector3(0f, 0f, -800f) };      // south
        var twin = new Node("Twin") { Position = new Vector3(800f, 0f, 0f) };       // east, as near as "Near"
        g.Map.addEnemyToList(far);
        // Removing a node that was not added must leave the list and the icon of the other enemy
        // alone.
        g.Map.removeEnemyFromList(new Node("NeverAdded"));
        g.Tick();
        Assert.True(g.Map.gpsIndicator.Node.ActiveSelf);
        // Heading east, north is to the left: the arrow turns a quarter anticlockwise.
        Assert.Equal(90f, g.Map.gpsIndicator.LocalEulerAngles.Z, 1);

        g.Map.addEnemyToList(near);
        g.Map.addEnemyToList(twin);
        g.Tick();
        Assert.Equal(3, g.Map.lstEnemiesRectTransform.Count);
        // Icons keep the order in which enemies were added, so index 1 belongs to "Near".
        Assert.Equal(GpsFixture.MapPoint(near.Position), g.Map.lstEnemiesRectTransform[1].AnchoredPosition);
        // South while heading east: to the right, a quarter clockwise. The first of two equals wins.
        Assert.Equal(270f, g.Map.gpsIndicator.LocalEulerAngles.Z, 1);

        // Removal from the middle must keep the order of the rest; the arrow then turns to the
        // twin, 800 m away, rather than to "Far" at 3000 m.
        g.Map.removeEnemyFromList(near);
        g.Tick();
        Assert.Equal(new[] { far, twin }, g.Map.lstEnemiesTransform);
        Assert.Equal(0f, Wrap(g.Map.gpsIndicator.LocalEulerAngles.Z), 1);   // east while heading east: straight up

        // Dead but never removed: skipped; with none alive the arrow hides.
        Node.Destroy(far);
        // Both enemies are destroyed while still listed, so the search for the nearest meets dead
        // entries.
        Node.Destroy(twin);
        g.Tick();
        Assert.False(g.Map.gpsIndicator.Node.ActiveSelf);
        // A destroyed node must still be found in the list, or its icon would stay on the map.
        g.Map.removeEnemyFromList(far);
        g.Map.removeEnemyFromList(twin);
        g.Tick();
        Assert.Empty(g.Map.lstEnemiesRectTransform);
        Assert.Empty(g.Ui.Hud.gps.Node.Find("Frame/MapPivot/Map/Enemies")!.Children);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the range up to 180, so that 359.9 reads as -0.1 and
    /// compares as close to 0.
    /// </summary>
    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void On_the_lake_trains_and_the_aircraft_have_upright_icons_and_extra_trains_are_left_out()
    {
        var trains = new List<TrainManager>();
        // The trains are created by the fixture's callback, after the host's globals are set and
        // while the HUD is being set up.
        using var g = new GpsFixture(ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE, () =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Trains without a rail stand still: enough for the map.
                var t = new Node("Train" + i).AddComponent<TrainManager>();
                // The plain car stays at the origin and the locomotives stand 500 m apart, so an
                // icon that followed the wrong car or train would miss its spot.
                t.carList = new[] { new Node("Car", t.Node), new Node("Locomotive", t.Node) { Position = new Vector3(i * 500f, 0f, 1000f) } };
                trains.Add(t);
            }
        });
        // The heading is not a multiple of 90, so an icon that turned with the map would fail the
        // upright check below.
        g.Fly(Vector3.Zero, 60f);
        var icons = g.Map.lstTrainsRect;
        // Counts over the icons, not the trains, so trains beyond the last icon are not expected
        // on the map.
        for (int i = 0; i < icons.Length; i++)
        {
            Assert.True(icons[i].Node.GetComponent<Image>()!.Enabled);
            Assert.Equal(GpsFixture.MapPoint(trains[i].Locomotive!.Position), icons[i].AnchoredPosition);
            // The icon cancels the map's turn: upright on the screen.
            Canvas.ForceUpdateCanvases();
            var c = icons[i].GetScreenCorners();
            // Corners 0 and 1 bound one side of the icon; equal x values mean that this side is
            // vertical.
            Assert.Equal(c[0].X, c[1].X, 2);
        }
        // No aircraft exists yet, so its icon must be switched off.
        Assert.False(g.Map.cessnaRect!.Node.GetComponent<Image>()!.Enabled);

        // An aircraft that appears later is found within a few seconds (a search walks the whole scene).
        var aircraft = new Node("Cessna") { Position = new Vector3(-2000f, 400f, 0f) }.AddComponent<CessnaPlayFlight>();
        g.Ui.Host.RunFor(3.5f);
        Assert.True(g.Map.cessnaRect.Node.GetComponent<Image>()!.Enabled);
        Assert.Equal(GpsFixture.MapPoint(aircraft.Node.Position), g.Map.cessnaRect.AnchoredPosition);
    }

    [Fact]
    public void On_the_desert_the_train_and_aircraft_icons_stay_hidden_and_still()
    {
        using var g = new GpsFixture(ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT);
        // An aircraft is present, so a hidden icon comes from the scene and not from a lack of
        // something to show.
        new Node("Cessna").AddComponent<CessnaPlayFlight>();
        g.Fly(new Vector3(5000f, 100f, 5000f), 10f);
        g.Ui.Host.RunFor(2.5f);
        foreach (var icon in g.Map.lstTrainsRect.Append(g.Map.cessnaRect!))
        {
            Assert.False(icon.Node.GetComponent<Image>()!.Enabled);
            // Zero is a telling value here because neither the helicopter nor the map stayed at
            // the origin.
            Assert.Equal(Vector2.Zero, icon.AnchoredPosition);
        }
    }

    [Fact]
    public void A_mission_target_draws_the_line_through_the_objective()
    {
        using var g = new GpsFixture();
        var pivot = new Node("Pivot");
        var point = new Node("Hospital") { Position = new Vector3(1200f, 40f, -300f) };
        var objective = new Node("Go").AddComponent<ZRObjectiveMissionObjective>(o => { o.pivot = pivot; o.interestPoint = point; });
        // The objective is not handed the map, so it has to reach it by itself and register its
        // pivot there.
        objective.initCustom();
        Assert.Same(pivot, g.Map.pivotMissionObjective);
        Assert.Same(g.Pivot, pivot.Parent);
        g.Tick();
        // The pivot was created at the origin and the interest point away from it; the line must
        // end on the interest point.
        Near(g.ScreenOfWorld(point.Position), HudFixture.CentreOf(g.Map.finalWaypointIcon!), 1f);
    }
}
