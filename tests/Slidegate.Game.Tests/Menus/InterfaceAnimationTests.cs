/*
 * Checks the menu's decorative animations, first one component at a time and then as the real menu
 * places them. InterfaceAnimationTests puts a single component on a bare 100 by 100 element, steps
 * the host in frames of a sixtieth of a second and compares scale, angle or alpha with the value
 * expected at that moment. The other classes open the whole menu through MenuRun and look up its
 * objects by name or type, to see that the stars, buttons, globe and tabs behave together. Each
 * test owns its host or run and disposes it afterwards.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus.Effects;

namespace Slidegate.Game.Tests.Menus;

public sealed class InterfaceAnimationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    private T Element<T>(Vector3? scale = null) where T : Behaviour, new()
    {
        // Everything up to EndBuild forms one build, and the scale is set before the component is
        // added, so the component starts from that scale rather than from 1.
        _host.World.BeginBuild();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Element", canvas.Transform);
        rect.SizeDelta = new Vector2(100, 100);
        if (scale is { } s) rect.Transform.LocalScale = s;
        rect.GameObject.AddComponent<Image>();
        var component = rect.GameObject.AddComponent<T>();
        _host.World.EndBuild();
        return component;
    }

    [Fact]
    public void A_wobble_runs_on_real_time_its_height_a_quarter_cycle_late_and_stops_at_the_editor_scale()
    {
        var wobble = Element<ButtonWobbleTween>(new Vector3(2f, 2f, 1f));
        _host.World.Time.TimeScale = 0f;
        _host.StepSeconds(0.15f, Frame);
        var early = wobble.Transform.LocalScale;
        // At 0.15 s the width has already grown past 2.04 while the height is still at 2, which
        // shows the lag between the two axes.
        Assert.True(early.X > 2.04f, $"width {early.X}");
        Assert.Equal(2f, early.Y, 2);

        _host.StepSeconds(0.1f, Frame);
        // Switching the object off in mid-wobble must put the exact starting scale back; otherwise
        // the next start would build on a distorted size.
        wobble.GameObject.SetActive(false);
        Assert.Equal(new Vector3(2f, 2f, 1f), wobble.Transform.LocalScale);

        wobble.GameObject.SetActive(true);
        _host.StepSeconds(0.3f, Frame);
        // The peak is 5 % above the starting scale: 2 × 1.05 = 2.1. The height, running late, is
        // below 2 at the same moment.
        Assert.Equal(2.1f, wobble.Transform.LocalScale.X, 2);
        Assert.True(wobble.Transform.LocalScale.Y < 2f);
    }

    [Fact]
    public void A_spinner_of_three_loops_turns_three_times_and_stops_upright_and_restarts_from_upright()
    {
        var spinner = Element<RotateEffect>();
        spinner.loops = 3;
        // The component was already enabled with its earlier loop count, so it is switched off and
        // on to start again with three.
        spinner.GameObject.SetActive(false);
        spinner.GameObject.SetActive(true);

        _host.StepSeconds(1.25f, Frame);
        // One turn takes a second and runs clockwise, so 1.25 s gives -450 degrees, which
        // normalises to -90. After 3.25 s the three turns are over and the angle stays at 0.
        Assert.Equal(-90f, Normalised(spinner.Transform.LocalEulerAngles.Z), 0);
        _host.StepSeconds(2f, Frame);
        Assert.Equal(0f, Normalised(spinner.Transform.LocalEulerAngles.Z), 1);
        _host.StepSeconds(1f, Frame);
        Assert.Equal(0f, Normalised(spinner.Transform.LocalEulerAngles.Z), 1);

        spinner.GameObject.SetActive(false);
        spinner.GameObject.SetActive(true);
        _host.StepSeconds(0.5f, Frame);
        // Half a turn may read as just under 180 or just over -180, so the sign is removed before
        // comparing.
        Assert.Equal(-180f, MathF.Abs(Normalised(spinner.Transform.LocalEulerAngles.Z)) * -1f, 0);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180, so that equal directions
    /// compare equal: 270 becomes -90, -450 becomes -90 and -180 becomes 180.
    /// </summary>
    private static float Normalised(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    [Fact]
    public void A_zoom_button_ends_a_press_at_its_hover_size_and_goes_back_when_the_pointer_leaves()
    {
        var zoom = Element<ZoomButtonEffect>();
        PointerEventData pointer = null!; // the effect does not read the pointer

        zoom.OnPointerEnter(pointer);
        zoom.OnPointerDown(pointer);
        _host.StepSeconds(0.3f, Frame);
        Assert.Equal(0.95f, zoom.Transform.LocalScale.X, 3);
        // The pointer is still over the button when it is released, so the size goes to the hover
        // scale of 1.1 and not back to 1.
        zoom.OnPointerUp(pointer);
        _host.StepSeconds(0.3f, Frame);
        Assert.Equal(1.1f, zoom.Transform.LocalScale.X, 3);

        zoom.OnPointerExit(pointer);
        _host.StepSeconds(0.3f, Frame);
        Assert.Equal(new Vector3(1f), zoom.Transform.LocalScale);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped: 1.7 fills the bar, -0.2 empties it, and 0.4 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_progress_bar_keeps_its_fill_between_empty_and_full(float value, float fill)
    {
        var bar = Element<ProgressBar>();
        bar.fillImage = bar.GetComponent<Image>();

        bar.SetProgress(value);

        Assert.Equal(fill, bar.fillImage!.FillAmount);
    }

    [Fact]
    public void Stars_are_scattered_by_screen_pixels_and_twinkle_on_game_time()
    {
        var spawner = Element<StarSpawner>();
        // The rectangle handed over is only 100 by 100, yet the stars are expected across the
        // whole 540 by 960 screen, half of it to each side of the centre.
        spawner.canvasRect = spawner.GetComponent<RectTransform>();
        spawner.starPrefab = new Template("Star", () =>
        {
            var star = new GameObject("Star");
            star.AddComponent<Image>();
            star.AddComponent<TwinkleStar>();
            return star;
        });
        _host.World.Time.TimeScale = 0f;
        _host.Step(Frame);
        _host.Step(Frame);

        var stars = _host.World.Objects.Where(o => o.IsAlive && o.Name == "Star").ToList();
        Assert.Equal(100, stars.Count);
        Assert.All(stars, s =>
        {
            var at = s.GetComponent<RectTransform>()!.AnchoredPosition;
            Assert.InRange(at.X, -270f, 270f);
            Assert.InRange(at.Y, -480f, 480f);
            Assert.InRange(s.Transform.LocalScale.X, 0.3f, 1.5f);
        });
        // A star beyond 300 shows that the vertical spread uses the screen's height; a spread
        // taken from the width would end at 270.
        Assert.Contains(stars, s => MathF.Abs(s.GetComponent<RectTransform>()!.AnchoredPosition.Y) > 300f);

        _host.StepSeconds(1f, Frame);
        // After a real second at time scale 0 each star still has alpha 0.1, so the twinkling
        // follows game time, unlike the wobble.
        Assert.All(stars, s => Assert.Equal(0.1f, s.GetComponent<Image>()!.Color.A, 3));
    }

    [Fact]
    public void The_planet_turns_once_about_its_upright_axis_in_twenty_seconds_and_the_pulse_grows_and_shrinks()
    {
        var planet = Element<PlanetRotation>();
        var pulse = Element<AutoZoomEffect>();
        // Five seconds are a quarter of the planet's twenty-second turn, hence -90 degrees. The
        // pulse grows for one second and shrinks for the next, so it is at its peak of 1.1 after 5
        // s and back at 1 after 6 s.
        _host.StepSeconds(5f + Frame, Frame);

        Assert.Equal(-90f, Normalised(planet.Transform.EulerAngles.Y), 0);
        Assert.Equal(1.1f, pulse.Transform.LocalScale.X, 2);
        _host.StepSeconds(1f, Frame);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 2);
    }
}

/// <summary>The animations where the menu places them.</summary>
public sealed class MenuAnimationTests : IDisposable
{
    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_menu_twinkles_turns_and_pulses_while_it_is_shown()
    {
        var start = MenuRun.Screen.startButton!.Transform;
        var shine = Engine.GameObject.Find("Shine")!.Transform;
        var planet = Engine.GameObject.Find("Planet")!.Transform;

        _run.Host.StepSeconds(1f);

        Assert.Equal(40, _run.Host.World.Objects.Count(o => o.IsAlive && o.GetComponent<TwinkleStar>() is not null));
        Assert.Equal(1.1f, start.LocalScale.X, 2);
        Assert.NotEqual(0f, shine.LocalEulerAngles.Z);
        Assert.NotEqual(0f, planet.EulerAngles.Y);
        Assert.NotNull(MenuRun.Screen.playButton!.GetComponent<ButtonWobbleTween>());
        Assert.Equal(2, EngineObject.FindObjectsByType<ZoomButtonEffect>().Count);
    }
}

/// <summary>The menu's planet as it turns: a round ball whose face moves, not a disc that flips.</summary>
public sealed class PlanetLookTests : IDisposable
{
    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Through_its_turn_the_globe_stays_round_and_its_craters_slide_across_its_face()
    {
        var globe = Engine.GameObject.Find(Slidegate.Game.Scenes.MenuScene.GlobeName)!.GetComponent<RectTransform>()!;
        var crater = globe.Transform.Children.First(c => c.GameObject.Name == "Crater").GameObject.GetComponent<Image>()!;
        var round = globe.GetScreenRect();
        var seen = new List<float>();
        // Twenty steps of one second cover a whole turn, so the crater is met both in front and
        // behind.
        for (var step = 0; step < 20; step++)
        {
            _run.Host.StepSeconds(1f);
            var now = globe.GetScreenRect();
            Assert.Equal(round.Width, now.Width, 0.5f);
            Assert.Equal(now.Height, now.Width, 0.5f);
            // The crater is switched off while it is behind the globe, so only its visible
            // positions count. They are measured from the globe's centre to leave out any shift of
            // the globe itself.
            if (crater.IsActiveAndEnabled) seen.Add(crater.RectTransform.GetScreenRect().Center.X - now.Center.X);
        }
        // A crater comes round, crosses the face from one side to the other and goes behind.
        Assert.InRange(seen.Count, 5, 15);
        Assert.True(seen.Max() - seen.Min() > round.Width * 0.5f, $"the crater moved only {seen.Max() - seen.Min()} px across a {round.Width} px globe");
    }
}

/// <summary>The planet is the main tab's decoration: the shop's and the settings' cards never cover it.</summary>
public sealed class PlanetTabTests : IDisposable
{
    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_planet_shows_on_the_main_tab_alone()
    {
        var tabs = EngineObject.FindFirstObjectByType<Slidegate.Game.Menus.TabController>()!;
        var globe = Engine.GameObject.Find(Slidegate.Game.Scenes.MenuScene.GlobeName)!.GetComponent<Image>()!;
        Assert.True(globe.IsDrawn);

        // The main tab comes last, so the loop also proves that the globe returns after being
        // hidden.
        foreach (var (tab, shown) in new[] { (tabs.btSetting, false), (tabs.btShop, false), (tabs.btGamePlay, true) })
        {
            _run.Tap(tab);
            _run.Host.StepSeconds(0.2f);
            Assert.True(shown == globe.IsDrawn, $"after {tab!.GameObject.Name} the globe is drawn: {globe.IsDrawn}");
        }
    }
}
