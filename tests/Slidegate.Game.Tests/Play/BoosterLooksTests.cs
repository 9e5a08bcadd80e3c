/*
 * Reads the booster buttons as a player sees them, through their covers, drawn labels, alpha and
 * the outlines on the blocks. Stock has to be set between building the scene and calling Start,
 * because the tests look at how the tiles come up with it. DrawnTexts and TileAlpha measure the
 * effective result after parent groups are applied, so a label that exists but is hidden does not
 * count.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Play;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// How the boosters read in play: a locked button says so and nothing else, an empty stock reads as empty rather
/// than as an offer, and the hammer's aim outlines every block.
/// </summary>
public sealed class BoosterLooksTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// The flags run freeze, hammer, rocket, in the same order as the button and unlock arrays
    /// below. Level 3 opens just the freeze, level 6 adds the hammer, and level 8 opens all three.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, true, true })]
    [InlineData(6, new[] { false, false, true })]
    [InlineData(8, new[] { false, false, false })]
    public void A_booster_below_its_unlock_level_is_covered_with_the_level_it_opens_at(int level, bool[] locked)
    {
        var document = LevelScene.Document((level.ToString(), PlayScene.Level(60, Board.BlockLevels.Block(row: 2, col: 2))));
        _play = new PlayScene(document, level).Start();

        Button[] buttons = [Controller.btFreeze!, Controller.btHammer!, Controller.btRocket!];
        int[] opensAt = [GameManager.FreezeUnlockLevel, GameManager.HammerUnlockLevel, GameManager.RocketUnlockLevel];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The cover is present on an open booster too, merely inactive, so Single holds in
            // every case.
            var cover = buttons[i].Transform.Children.Single(c => c.GameObject.Name == BoosterLockCover.CoverName).GameObject;
            Assert.Equal(locked[i], cover.ActiveInHierarchy);
            Assert.Equal(locked[i], !buttons[i].Interactable);
            // Includes inactive labels so that the text can be checked on a hidden cover as well.
            Assert.Contains(cover.GetComponentsInChildren<TextLabel>(includeInactive: true), l => l.Text == "Level " + opensAt[i]);
        }
    }

    /// <summary>The texts the tile draws (visibly, through every group above them).</summary>
    private static string[] DrawnTexts(Button tile) =>
        tile.GameObject.GetComponentsInChildren<TextLabel>().Where(l => l.IsDrawn && l.EffectiveAlpha > 0.01f).Select(l => l.Text).ToArray();

    /// <summary>The alpha the tile's frame is drawn with.</summary>
    private static float TileAlpha(Button tile) => tile.GetComponent<Image>()!.EffectiveAlpha;

    /// <summary>
    /// Run with an empty and a filled stock, since neither may put a badge on a locked tile.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_locked_booster_shows_its_cover_and_no_stock_badge(int rockets)
    {
        var document = LevelScene.Document(("7", PlayScene.Level(60, Board.BlockLevels.Block(row: 2, col: 2))));
        _play = new PlayScene(document, 7);
        // Empties the stock first so that it ends at exactly the given number, whatever the wallet
        // began with.
        Wallet.SpendRocket(Wallet.GetRocket());
        Wallet.AddRocket(rockets);
        _play.Start();
        _play.Host.Step();

        // Sorted so that the order of labels in the tree does not matter; the exact list also
        // rules out a stock number.
        Assert.Equal(["Level " + GameManager.RocketUnlockLevel, "Rocket"], DrawnTexts(Controller.btRocket!).Order());
    }

    [Fact]
    public void A_booster_with_nothing_in_stock_reads_as_empty_and_its_last_use_empties_its_tile()
    {
        var document = LevelScene.Document(("8", PlayScene.Level(60, Board.BlockLevels.Block(row: 2, col: 2), Board.BlockLevels.Block(row: 5, col: 5))));
        _play = new PlayScene(document, 8);
        // Leaves exactly one freeze, so a single use later empties that tile while the scene is
        // running.
        Wallet.SpendFreeze(Wallet.GetFreeze() - 1);
        Wallet.SpendHammer(Wallet.GetHammer());
        _play.Start();
        _play.Host.Step();
        Button freeze = Controller.btFreeze!, hammer = Controller.btHammer!, rocket = Controller.btRocket!;

        Assert.Contains("0", DrawnTexts(hammer));
        Assert.DoesNotContain("+", DrawnTexts(hammer));
        // The empty look is a ceiling on alpha, whereas stocked tiles must be drawn at full alpha.
        Assert.True(TileAlpha(hammer) <= EmptyStockLook.EmptyAlpha, $"the empty hammer is drawn at {TileAlpha(hammer)}");
        Assert.Equal(1f, TileAlpha(freeze));
        Assert.Equal(1f, TileAlpha(rocket));

        // A tap on the empty hammer does nothing, and it stays empty; the last freeze empties its own tile.
        TouchABlock();
        _play.Tap(hammer);
        Assert.False(Controller.IsHammerInUse);
        _play.Tap(freeze);
        // Gives the tile a frame to take on its empty look.
        _play.Host.Step();

        Assert.Equal(0, Wallet.GetFreeze());
        foreach (var empty in new[] { freeze, hammer })
        {
            Assert.Contains("0", DrawnTexts(empty));
            Assert.DoesNotContain("+", DrawnTexts(empty));
            Assert.True(TileAlpha(empty) <= EmptyStockLook.EmptyAlpha, $"{empty.GameObject.Name} is drawn at {TileAlpha(empty)}");
        }
        Assert.Equal(1f, TileAlpha(rocket));
    }

    [Fact]
    public void While_the_hammer_aims_every_block_has_an_outline_several_pixels_wide_at_540x960()
    {
        // Uses a packaged level, so the outline is measured on real blocks and their camera
        // framing.
        _play = new PlayScene(packagedLevels: true, level: 25).Start();
        TouchABlock();
        _play.Tap(Controller.btHammer);
        Assert.True(Controller.IsHammerInUse);
        _play.Host.Step();

        var camera = Camera.Main!;
        foreach (var block in Blocks())
        {
            var body = block.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == BlockTemplates.BodyShape);
            Assert.True(body.Outlined, $"{block.GameObject.Name} has no outline while the hammer aims");
            // Across the rim, on the floor in front of the block where the camera sees all of it.
            var bodyBox = body.Mesh!.LocalBounds;
            var hullBox = body.Mesh.OutlineHull!.LocalBounds;
            var model = body.Transform.LocalToWorldMatrix;
            // Both points share the hull's lowest height and the body's centre X, and differ only
            // in Z: one on the body's edge, one on the hull's. Their distance on screen is
            // therefore the visible width of the rim.
            var bottom = hullBox.Min.Y;
            var inner = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(bodyBox.Center.X, bottom, bodyBox.Min.Z), model));
            var outer = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(bodyBox.Center.X, bottom, hullBox.Min.Z), model));
            // Depth is left out, as only the distance in pixels matters.
            var width = new Vector2(inner.X - outer.X, inner.Y - outer.Y).Length();
            Assert.True(width >= 4f, $"{block.GameObject.Name}'s outline is {width:0.0} px wide");
        }
    }
}
