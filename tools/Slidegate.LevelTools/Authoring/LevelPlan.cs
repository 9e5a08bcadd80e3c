namespace Slidegate.LevelTools.Authoring;

/// <summary>
/// A level to generate. The map rows use '#' wall, '.' floor, '@' pillar, '+' wall-like cell, ' ' outside, and a
/// letter for the cells of the gate <see cref="GatePlan"/> with that letter. Blocks without a fixed place are put
/// down at random; the generator keeps the first placement whose shortest solution has
/// <see cref="MinMoves"/> to <see cref="MaxMoves"/> slides and that needs <see cref="MinRelocations"/> to
/// <see cref="MaxRelocations"/> relocations.
/// </summary>
internal sealed record LevelPlan(string Difficulty, string[] Map, GatePlan[] Gates, BlockPlan[] Blocks)
{
    public int MinMoves { get; init; } = 1;
    public int MaxMoves { get; init; } = 99;

    /// <summary>Whether the slides of the shortest solution are looked at (the small boards that teach one thing).</summary>
    public bool CountSlides { get; init; } = true;

    public int MinRelocations { get; init; }
    public int MaxRelocations { get; init; } = 99;
    public int Tries { get; init; } = 300;

    /// <summary>Slides beyond each block's own shortest way out that the solution must need (blocks in each other's way).</summary>
    public int MinDetours { get; init; }
    public int Seed { get; init; }

    /// <summary>The search of one placement gives up after this many states.</summary>
    public int MaxStates { get; init; } = 300_000;
}

/// <summary>A gate: its map letter, colour and effects ("MARKED", "FREEZE:n").</summary>
internal sealed record GatePlan(char Letter, string Color, params string[] Effects);

/// <summary>
/// A block: its shape (the template name), colour and effects ("KEY", "MARKED", "HORIZONTAL_ONLY",
/// "VERTICAL_ONLY", "CHAIN_LOCK:n", "FREEZE:n", "BOMB" whose seconds the generator sets, or "BOMB:s").
/// </summary>
internal sealed record BlockPlan(string Shape, string Color, params string[] Effects)
{
    /// <summary>A fixed pivot (row, column); null to place the block at random.</summary>
    public (int R, int C)? At { get; init; }

    /// <summary>A fixed rotation; null to pick one at random.</summary>
    public int? Rotate { get; init; }

    public BlockPlan Place(int r, int c, int rotate = 0) => this with { At = (r, c), Rotate = rotate };

    public BlockPlan Turned(int rotate) => this with { Rotate = rotate };
}
