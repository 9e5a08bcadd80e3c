using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Framing;

namespace Slidegate.Game.Scenes;

/// <summary>
/// Frames the board again when the window changes size, with the framing the board builder chose (tilt, field of
/// view, padding, zoom and the interface's bands), so a resized window never hides the board or puts it under the
/// interface; the level-1 hand then points again where the board now lies. The interface itself follows the window
/// through its canvases.
/// </summary>
public sealed class BoardFramingFollowsWindow : Behaviour
{
    private (int Width, int Height) _seen;

    protected override void Start() => _seen = (Screen.Width, Screen.Height);

    protected override void LateUpdate()
    {
        var now = (Screen.Width, Screen.Height);
        if (now == _seen) return;
        _seen = now;
        if (MapGenerator.Instance is not { rows: > 0, cols: > 0 } board) return;
        GetComponent<PerspectiveGridFitter>()?.FitByGrid(board.rows, board.cols, 1f);
        board.AimHandTooltipAgain();
    }
}
