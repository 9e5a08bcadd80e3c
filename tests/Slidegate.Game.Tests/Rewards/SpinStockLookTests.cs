/*
 * Puts a known number of spins into the store, opens the menu or the wheel scene, and reads back
 * what the buttons draw and what a tap on them does. The count and its grant date have to be
 * stored before the scene starts: the menu tests do it in MenuRun's beforeStart, the last-spin
 * test before RewardHost.Open. The prize test needs no stock, because it hands its prize straight
 * to the wheel.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using static Slidegate.Game.Menus.LuckyWheelController;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>What the wheel's buttons say about the spins left, on the real menu and wheel scenes.</summary>
public sealed class SpinStockLookTests
{
    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(2, true, "2")]
    public void The_menus_spin_badge_is_drawn_only_while_a_spin_is_left(int spins, bool drawn, string text)
    {
        using var run = new MenuRun(beforeStart: host =>
        {
            host.Store.SetInt(SaveKeys.LuckyWheelRemain, spins);
            // Dating the last grant today keeps a new day's grant from changing the count stored
            // above.
            host.Store.SetString(SaveKeys.LuckyWheelLastGrantDate, StoredDate.FormatDay(host.Clock.LocalToday()));
        });
        run.Host.Step();

        var badge = GameObject.Find("SpinBadge")!;
        var label = badge.GetComponentInChildren<TextLabel>()!;
        // The text is checked at 0 spins too, where the label reads "0" but is not drawn.
        Assert.Equal(text, label.Text);
        Assert.Equal(drawn, badge.GetComponent<Image>()!.Enabled && badge.GetComponent<Image>()!.IsActiveAndEnabled);
        Assert.Equal(drawn, label.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(0, true, MenuScene.Name)]
    [InlineData(2, false, LuckyWheelScene.Name)]
    public void At_0_spins_the_menus_wheel_button_is_drawn_faded_and_a_tap_on_it_stays_in_the_menu(int spins, bool faded, string after)
    {
        using var run = new MenuRun(beforeStart: host =>
        {
            host.Store.SetInt(SaveKeys.LuckyWheelRemain, spins);
            host.Store.SetString(SaveKeys.LuckyWheelLastGrantDate, StoredDate.FormatDay(host.Clock.LocalToday()));
        });
        run.Host.Step();
        var button = MenuRun.Screen.btnLuckyWheel!;

        // Its picture and its caption, which are opaque on a button that works.
        var icon = button.Transform.Children.Single(c => c.GameObject.Name == "Icon").GameObject.GetComponent<Image>()!;
        var caption = button.GetComponentsInChildren<TextLabel>().Single(l => l.Text == "Wheel");
        // The <= binds tighter than the ==, so a graphic must be at or below OffAlpha when faded
        // is true and above it when faded is false.
        foreach (var graphic in new Graphic[] { icon, caption })
            Assert.True(faded == graphic.EffectiveAlpha <= SpinBadgeLook.OffAlpha, $"{graphic.GameObject.Name} is drawn at {graphic.EffectiveAlpha}");

        run.Tap(button);
        // One more frame lets a scene change asked for by the tap take effect before the active
        // scene is read.
        run.Host.Step();
        Assert.Equal(after, run.ActiveScene);
    }

    [Fact]
    public void After_the_last_spin_the_spin_button_shows_that_none_is_left_and_a_tap_starts_nothing()
    {
        using var game = new RewardHost([new SceneDefinition(LuckyWheelScene.Name, LuckyWheelScene.Build)], seed: 7);
        game.Store.SetInt(KEY_REMAIN, 1);
        // The host's clock starts at DeviceStart, so the grant counts as already made and the
        // single stored spin is the whole stock.
        game.Store.SetString(KEY_LAST_DATE, StoredDate.FormatDay(RewardHost.DeviceStart));
        game.Open(LuckyWheelScene.Name);
        var wheel = RewardHost.Find<LuckyWheelController>();
        var label = wheel.spinButton!.GetComponentInChildren<TextLabel>()!;
        var face = (Image)wheel.spinButton.TargetGraphic!;
        Assert.Equal("SPIN", label.Text);
        // Taken while a spin is left, to compare with the colour after the last one is used.
        var ready = face.Color;

        game.Tap(wheel.spinButton);
        game.Host.StepSeconds(wheel.spinDuration + 0.5f);
        game.Tap(wheel.rewardPanel!.claimBtn);
        game.Host.StepSeconds(1.5f);

        Assert.Equal(0, wheel.SpinsRemain);
        Assert.Equal(SpinButtonLook.NoSpinsText, label.Text);
        Assert.NotEqual(ready, face.Color);
        game.Tap(wheel.spinButton);
        Assert.False(wheel.IsSpinning);
        // The stored count stays at 0, so the refused tap has not taken it below zero.
        Assert.Equal(0, game.Store.GetInt(KEY_REMAIN));
    }

    [Fact]
    public void The_unlimited_hearts_prize_is_revealed_with_a_picture_that_carries_its_time()
    {
        using var game = new RewardHost([new SceneDefinition(LuckyWheelScene.Name, LuckyWheelScene.Build)], seed: 7);
        game.Open(LuckyWheelScene.Name);
        var wheel = RewardHost.Find<LuckyWheelController>();

        // Called directly, so the prize does not depend on where a random spin would stop.
        wheel.OnWheelStopped(new RewardEntry { infiniteHeart = true });

        var popup = wheel.rewardPanel!;
        Assert.Equal("x1", popup.amountText!.Text);
        Assert.Equal(Sprite.Load(RewardContent.TimedHeartInfinityIcon), popup.boosterIcon!.Sprite);
        // Guards the line above: if both names loaded the same picture, that check would pass
        // without telling them apart.
        Assert.NotEqual(Sprite.Load(RewardContent.HeartInfinityIcon), popup.boosterIcon.Sprite);
    }
}
