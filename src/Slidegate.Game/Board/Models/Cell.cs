/*
 * Locates one square, such as a gate's; instances compare by reference.
 */
namespace Slidegate.Game.Board.Models;

public sealed class Cell
{
    public int r;
    public int c;
}
