/*
 * Taps the only block of a small level out through its gate and asks for a pause while it is still
 * sliding, once for each way of asking. The constructor builds and starts the scene, the theory
 * presses and releases the block, then steps the host frame by frame until the controller reports
 * the win. xUnit makes a new instance per case, so no case sees the panels or time scale of
 * another.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Drag;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The last block tapped out through its gate, on the real scene: while it slides out, the victory is on its way
/// and nothing else opens first. Level 3: one red block right below a red gate.
/// </summary>
public sealed class LastExitTests : IDisposable
{
    private readonly PlayScene _play;

    public LastExitTests()
    {
        var grid = LevelScene.Room(8, 8);
        grid[0][3] = GridValue.Gate;
        var level = LevelScene.Level(grid, gates: [DragBoard.Gate("red", "top", (0, 3))], blocks: [DragBoard.Block(1, 3)], timeLimit: 30);
        _play = new PlayScene(LevelScene.Document((FirstLevel.ToString(), level))).Start();
    }

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    public enum PausePress { SettingsButton, RetryButton, BackKey }

    [Theory]
    [InlineData(PausePress.SettingsButton)]
    [InlineData(PausePress.RetryButton)]
    [InlineData(PausePress.BackKey)]
    public void A_pause_pressed_while_the_last_block_slides_out_opens_nothing_before_the_victory(PausePress press)
    {
        var last = Blocks().Single();
        ScriptedDrag.Press(Host, last);
        ScriptedDrag.Release(Host);
        // Guards the premise: the pause has to be pressed while the exit is still under way.
        Assert.True(last.IsLeaving);

        switch (press)
        {
            case PausePress.SettingsButton:
                _play.Tap(Controller.btSetting);
                break;
            case PausePress.RetryButton:
                _play.Tap(Controller.btRetry);
                break;
            default:
                Host.Input.PressBack();
                Host.Step();
                break;
        }
        // Both panels are checked before each step, so one that opens for a single frame is
        // caught. The 120 frames only bound the wait: without a win the loop ends and the
        // assertion after it fails.
        for (var frame = 0; frame < 120 && !Controller.IsWon; frame++)
        {
            Assert.False(Controller.settingPanel!.GameObject.ActiveInHierarchy, $"the settings panel is up at frame {frame}");
            Assert.False(Controller.retryPanel!.GameObject.ActiveInHierarchy, $"the retry panel is up at frame {frame}");
            Host.Step();
        }

        Assert.True(Controller.IsWon);
        Assert.Equal([Victory], EngineObject.FindObjectsByType<LevelPanel>().Where(p => p.GameObject.ActiveInHierarchy));
        Assert.Equal(0f, Host.World.Time.TimeScale);
    }
}
