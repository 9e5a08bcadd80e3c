namespace Slidegate.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or inside a word longer than the width) to stay within the rectangle.</summary>
    Wrap,

    /// <summary>Lines only break at line feeds and may run past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height completely are not shown.</summary>
    Truncate,

    /// <summary>All lines are shown, past the rectangle if need be.</summary>
    Overflow,
}
