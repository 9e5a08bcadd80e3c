/*
 * Measures the open panels of a lost or retried level in screen pixels. Open reaches each panel
 * through taps and a run-out clock, then waits for the pop-in to end, since a card that is still
 * scaling would give wrong rectangles. LinesOf turns a label into the band its text really fills,
 * and the test compares those bands with the card and button rectangles.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The layout of the lost and retried level's panels, opened the real way: each card holds its title, its message
/// and its buttons, with no wide empty band between the message and the buttons.
/// </summary>
public sealed class LossPanelLayoutTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene(otherScenes: [StandInMenu]).Start();

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    private const float PanelsSettled = 0.8f;

    public enum Panel
    {
        OutOfTime,
        GameOver,
        NotEnoughCoins,
        Retry,
    }

    /// <summary>
    /// Both routes begin with TouchABlock, which starts the level's clock. Retry is opened from the
    /// HUD button; the other panels need the loss first, and two of them follow from a tap on the
    /// out-of-time panel.
    /// </summary>
    private LevelPanel Open(Panel which)
    {
        if (which == Panel.Retry)
        {
            TouchABlock();
            _play.Tap(Controller.btRetry);
            Host.StepSeconds(PanelsSettled);
            return Controller.retryPanel!;
        }
        TouchABlock();
        // One second more than the level's 30 s, so the time has surely run out.
        Host.StepSeconds(31f);
        var outOfTime = (OutOfTimeController)Controller.outOfTimePanel!;
        Host.StepSeconds(PanelsSettled);
        switch (which)
        {
            case Panel.GameOver:
                _play.Tap(outOfTime.closeButton);
                Host.StepSeconds(PanelsSettled);
                return outOfTime.gameOverPanel!;
            case Panel.NotEnoughCoins:
                // With an empty wallet the buy button leads to the not-enough-coins panel instead
                // of giving time.
                Wallet.SpendCoin(Wallet.GetCoin(), false);
                _play.Tap(outOfTime.buyButton);
                Host.StepSeconds(PanelsSettled);
                return outOfTime.coinShoppingController!;
            default:
                return outOfTime;
        }
    }

    /// <summary>The screen band a label's lines take (bottom, top), centred in its rectangle.</summary>
    private static (float Bottom, float Top) LinesOf(TextLabel label)
    {
        var rect = label.RectTransform.GetScreenRect();
        // Pixels per layout unit. With a scale of 0.5, three lines of 40 units take 60 px, so the
        // band reaches 30 px to either side of the centre.
        var scale = rect.Height / label.RectTransform.Rect.Height;
        var layout = label.GetLayout();
        var half = layout.Lines.Count * layout.LineHeight * scale / 2f;
        return (rect.Center.Y - half, rect.Center.Y + half);
    }

    [Theory]
    [InlineData(Panel.OutOfTime)]
    [InlineData(Panel.GameOver)]
    [InlineData(Panel.NotEnoughCoins)]
    [InlineData(Panel.Retry)]
    public void The_card_holds_title_message_and_buttons_without_an_empty_middle(Panel which)
    {
        var panel = Open(which);
        Assert.True(panel.AcceptsInput, $"{which} is not open");

        var card = panel.content!.GetComponent<RectTransform>()!.GetScreenRect();
        var title = LinesOf(panel.titleContent!.GetComponentInChildren<TextLabel>()!);
        var buttons = panel.content!.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        // Button captions are labels too, so the message is the first label in the body that has
        // no Button above it.
        var message = panel.content!.GetComponentsInChildren<TextLabel>()
            .First(l => l.GetComponentInParent<Button>() is null);
        var text = LinesOf(message);
        var buttonHeight = buttons[0].Height;
        // Y is a rectangle's lower edge, so the top of the highest button is its Y plus its
        // height, while the lowest button is found by Y alone.
        var highestButton = buttons.Max(b => b.Y + b.Height);
        var lowestButton = buttons.Min(b => b.Y);

        // Screen rectangles have their origin at the bottom left.
        Assert.True(title.Top <= card.Y + card.Height && title.Bottom > text.Top, $"{which}: title {title} in card {card} above the message {text}");
        Assert.True(text.Bottom > highestButton, $"{which}: message {text} above the buttons' top {highestButton}");
        // The limits scale with the first button's height. For a button of 100 px, the gap above
        // the buttons may be up to 75 px, and the card must go on below the last one by more than
        // 0 and at most 60 px.
        var middle = text.Bottom - highestButton;
        Assert.True(middle <= buttonHeight * 0.75f, $"{which}: {middle} px empty between the message and the buttons (a button is {buttonHeight})");
        var below = lowestButton - card.Y;
        Assert.True(below > 0f && below <= buttonHeight * 0.6f, $"{which}: {below} px of card below the last button");
    }
}
