/*
 * Runs the level document's command line: the first argument picks a command, and that command's
 * return value becomes the exit code, with 0 for success, 1 for a failure and 2 for a call that
 * matches no command. Generating and checking both work on the JSON document through ReadDocument,
 * spread the levels over threads, and store each result in an array slot of its own so that later
 * steps can run in number order. Showing a level replays the solver's steps on a single PlayState,
 * which must settle after each slide before the next one is applied. Probing reads only the plans
 * and writes nothing to disk.
 */
using System.Diagnostics;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using Slidegate.LevelTools.Authoring;
using Slidegate.LevelTools.Model;

namespace Slidegate.LevelTools;

/// <summary>
/// generate [--levels 3,7-9] [--file path] [--verbose]: writes the level document from the plans (only the named
/// levels when given, the others kept from the file; --verbose reports every placement tried). check [--file path]: reads every level, solves it and prints a table.
/// show N [--file path] [--solution]: draws one level, and with --solution every slide of its shortest solution.
/// probe N: how the relocations of 64 random placements of plan N spread, as a guide while drawing its board.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        var file = Option(args, "--file") ?? DefaultDocumentPath();
        // A number that is missing or does not parse fails its guard and falls through to the
        // usage arm.
        return args[0] switch
        {
            "generate" => Generate(file, Option(args, "--levels"), args.Contains("--verbose")),
            "check" => Check(file),
            "probe" when args.Length > 1 && int.TryParse(args[1], out var probed) => Probe(probed),
            "show" when args.Length > 1 && int.TryParse(args[1], out var number) => Show(file, number, args.Contains("--solution")),
            _ => Usage(),
        };
    }

    /// <summary>How the relocations of random placements of one plan spread: a guide for drawing its board.</summary>
    private static int Probe(int number)
    {
        // Level numbers start at 1 and the list at 0, so the number must lie between 1 and the
        // count of plans.
        var plan = LevelPlans.All[number - 1];
        var counts = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        // Each pass uses its own seed, 1 to 64, and the passes share only the tally, which is why
        // that is a concurrent dictionary.
        Parallel.For(0, 64, seed =>
        {
            try
            {
                var clock = Stopwatch.StartNew();
                var one = new LevelGenerator(plan with { Seed = seed + 1, Tries = 4, MinRelocations = 99 }, number, false).Generate();
                // Whole-number division drops the fraction: 4,999 ms counts as 4 and is "fast",
                // 5,000 ms counts as 5 and is "slow".
                var seconds = clock.ElapsedMilliseconds / 1000;
                // The key is the text that gets sorted and printed, so both numbers are padded to
                // two places: " 9" then sorts ahead of "10".
                counts.AddOrUpdate($"{one.Measure.LowerBound,2}-{one.Measure.Relocations,2} {(seconds < 5 ? "fast" : "slow")}", 1, (_, n) => n + 1);
            }
            catch (InvalidOperationException)
            {
                counts.AddOrUpdate("none", 1, (_, n) => n + 1);
            }
        });
        foreach (var (key, count) in counts.OrderBy(kv => kv.Key)) Console.WriteLine($"{key}: {count}");
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: generate [--levels 3,7-9] [--file path] [--verbose] | check [--file path] | show N [--solution] [--file path] | probe N");
        return 2;
    }

    private static int Generate(string file, string? only, bool verbose)
    {
        var plans = LevelPlans.All;
        // Every number asked for needs a plan, since it is used as an index below.
        var wanted = only is null ? Enumerable.Range(1, plans.Count).ToHashSet() : ParseNumbers(only);
        var levels = new Dictionary<int, LevelData>();
        // Only a partial run reads the file first, because the whole document is rewritten at the
        // end and the levels not named would otherwise be lost. A full run starts empty. If the
        // file cannot be read, the partial run also starts empty and writes just what it
        // generates.
        if (only is not null && ReadDocument(file) is { } existing)
        {
            // Entries with no level, with a key that is no number, or with a number above the last
            // plan are dropped, and so vanish from the file on writing.
            foreach (var (key, level) in existing)
                if (level is not null && int.TryParse(key, CultureInfo.InvariantCulture, out var n) && n <= plans.Count) levels[n] = level;
        }
        // The levels are generated side by side; each reports when it is done, and the pictures follow in order.
        var numbers = wanted.Order().ToList();
        // One slot per requested number lets the threads write without a lock; a slot still null
        // afterwards marks a level that failed.
        var generated = new GeneratedLevel[numbers.Count];
        var failed = false;
        Parallel.For(0, numbers.Count, i =>
        {
            var clock = Stopwatch.StartNew();
            try
            {
                generated[i] = new LevelGenerator(plans[numbers[i] - 1], numbers[i], verbose).Generate();
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(e.Message);
                // The flag only goes from false to true and is read after the loop has joined, so
                // the order of the threads does not matter.
                failed = true;
                return;
            }
            var level = generated[i];
            var slides = level.Slides is { } s ? $"{s.Moves,2} slides ({level.Detours} detours), " : "";
            Console.WriteLine($"level {numbers[i],2} {level.Level.difficulty,-9} {level.Measure.Relocations} relocations, {level.Measure.Drags} drags, "
                + $"{slides}{level.Measure.Solution.StatesSeen,7} states, try {level.Tries,3}, {clock.ElapsedMilliseconds,6} ms");
        });
        // The levels that could not be made keep what the file had.
        for (var i = 0; i < numbers.Count; i++)
        {
            if (generated[i] is null) continue;
            levels[numbers[i]] = generated[i].Level;
            if (verbose) Console.Write(LevelPicture.Render(generated[i].Puzzle));
        }
        File.WriteAllText(file, LevelDocumentWriter.Write(levels.Select(kv => (kv.Key, kv.Value))));
        Console.WriteLine($"wrote {levels.Count} levels to {file}");
        // The document is written even when some levels failed; the exit code tells a calling
        // script about them.
        return failed ? 1 : 0;
    }

    private static int Check(string file)
    {
        if (ReadDocument(file) is not { } levels) return 1;
        // Keys are text, in which "10" comes before "2", so they are parsed before sorting. A key
        // that is no number throws here, and a null level must not occur.
        var numbered = levels.Select(kv => (Number: int.Parse(kv.Key, CultureInfo.InvariantCulture), Level: kv.Value!)).OrderBy(l => l.Number).ToList();
        var rows = new (string Text, bool Failed, string Band, Difficulty? Measure)[numbered.Count];
        Parallel.For(0, numbered.Count, i => rows[i] = CheckRow(numbered[i].Number, numbered[i].Level));
        Console.WriteLine("level band      size  blocks time  reloc rounds drags first(winnable) dead-end  slides      states      ms");
        Console.WriteLine("(reloc: the fewest relocations, or the bounds between which they lie; a ! after the clock: shorter than twice the fewest drags at 3 s)");
        foreach (var row in rows) Console.Write(row.Text);
        Console.WriteLine();
        // Rows whose puzzle could not be built have no measure and stay out of the band table, yet
        // still count as failures below.
        Console.Write(DifficultyTable.Bands(rows.Where(r => r.Measure is not null).Select(r => (r.Band, r.Measure!))));
        var failures = rows.Count(r => r.Failed);
        Console.WriteLine(failures == 0 ? "all levels solvable, every clock leaves room for a relaxed pace" : $"{failures} level(s) failed");
        return failures == 0 ? 0 : 1;
    }

    private static (string Text, bool Failed, string Band, Difficulty? Measure) CheckRow(int number, LevelData level)
    {
        var text = new System.Text.StringBuilder();
        var build = Puzzle.FromLevel(level);
        foreach (var problem in build.Problems) text.AppendLine($"  level {number}: {problem}");
        // Without a puzzle there is nothing to measure, so the row consists of its problems alone.
        if (build.Puzzle is not { } puzzle) return (text.ToString(), true, level.difficulty ?? "", null);
        var clock = Stopwatch.StartNew();
        var measure = Difficulty.Measure(puzzle, maxStates: 4_000_000);
        // This second search only fills the slides column, with "-" when it finds nothing within
        // its cap; it has no say in whether the level fails. Its time is included in the ms
        // column.
        var quick = Solver.Solve(puzzle, new SolveOptions { Mode = SearchMode.Quick, MaxStates = 1_000_000 });
        var relaxed = PlayTime.Relaxed(measure.Drags);
        // Any one of three things fails a level: no solution found within the state cap, a
        // reported problem even if the puzzle could be built, or a time limit below the relaxed
        // time for its drags. A limit equal to that time passes.
        var failed = !measure.Solution.Solved || build.Problems.Count > 0 || level.time_limit_in_seconds < relaxed;
        // An exact count, or the bounds between which it lies when the search had to stop.
        var relocations = measure.Exact ? $"{measure.Relocations}" : $"{measure.LowerBound}-{measure.Relocations}";
        text.AppendLine($"{number,5} {level.difficulty,-10} {puzzle.Rows,2}×{puzzle.Cols,-2} {puzzle.Blocks.Count,6} {level.time_limit_in_seconds,4}"
            + $"{(level.time_limit_in_seconds < relaxed ? "!" : " ")}{relocations,5} {measure.Rounds,6} {measure.Drags,5} "
            + $"{measure.FirstMoves,5}({measure.WinnableFirstMoves,3})     {(measure.DeadEnd ? "yes" : "no"),-8} "
            + $"{(quick.Solved ? quick.Moves.ToString(CultureInfo.InvariantCulture) : "-"),6} {measure.Solution.StatesSeen,11} {clock.ElapsedMilliseconds,7}");
        return (text.ToString(), failed, level.difficulty ?? "", measure);
    }

    private static int Show(string file, int number, bool withSolution)
    {
        if (ReadDocument(file) is not { } levels || !levels.TryGetValue(number.ToString(CultureInfo.InvariantCulture), out var level) || level is null)
        {
            Console.Error.WriteLine($"no level {number}");
            return 1;
        }
        var build = Puzzle.FromLevel(level);
        foreach (var problem in build.Problems) Console.WriteLine($"problem: {problem}");
        if (build.Puzzle is not { } puzzle) return 1;
        Console.WriteLine($"level {number}: {level.difficulty}, {level.time_limit_in_seconds} s");
        var state = new PlayState(puzzle);
        Console.Write(LevelPicture.Render(puzzle, state));
        if (!withSolution) return 0;

        var solution = Solver.Solve(puzzle, new SolveOptions { MaxStates = 3_000_000 });
        // A capped search stopped at its state limit, so it does not prove the level unsolvable.
        if (!solution.Solved)
        {
            Console.WriteLine(solution.Capped ? "search capped" : "no solution");
            return 1;
        }
        foreach (var step in solution.Steps)
        {
            var (fr, fc) = puzzle.CellAt(step.FromCell);
            var (tr, tc) = puzzle.CellAt(step.ToCell);
            // Rows grow downwards, and a row change is tested before a column change. From (2, 3)
            // to (5, 3) gives Bottom with a distance of 3; the sum of both differences is the
            // slide's length because a step runs along one axis.
            var direction = tr < fr ? Direction.Top : tr > fr ? Direction.Bottom : tc < fc ? Direction.Left : Direction.Right;
            state.TrySlide(step.Block, direction, Math.Abs(tr - fr) + Math.Abs(tc - fc));
            Settle(state);
            var left = step.Left.Count == 0 ? "" : $", leaving: {string.Join(" ", step.Left)}";
            Console.WriteLine($"slide block {step.Block} {direction.Word()} ({fr}, {fc}) → ({tr}, {tc}){left}");
            Console.Write(LevelPicture.Render(puzzle, state));
        }
        return 0;
    }

    /// <summary>
    /// Tries every block again until a full pass changes nothing, since one block's leaving can
    /// clear the way for another already tried in that pass. If block 3 leaves after block 1 was
    /// refused, block 1 gets its next chance in the following pass. The |= does not short-circuit,
    /// so a success never skips the remaining blocks.
    /// </summary>
    private static void Settle(PlayState state)
    {
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var b = 0; b < state.Puzzle.Blocks.Count; b++) changed |= state.TryLeave(b);
        }
    }

    /// <summary>
    /// Returns null, after a message on the error stream, both for a missing file and for one
    /// without levels. Single entries can be null too, so callers have to test them.
    /// </summary>
    private static Dictionary<string, LevelData?>? ReadDocument(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"no document at {file}");
            return null;
        }
        var levels = JsonData.FromJson<MapDataRoot>(File.ReadAllText(file))?.levels;
        if (levels is null) Console.Error.WriteLine($"{file} is not a level document");
        return levels;
    }

    /// <summary>
    /// Turns "3,7-9" into 3, 7, 8 and 9. Repeats collapse in the set, empty parts are skipped, a
    /// descending range such as 9-7 adds nothing, and text that is no number throws.
    /// </summary>
    private static HashSet<int> ParseNumbers(string text)
    {
        var numbers = new HashSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var range = part.Split('-');
            var from = int.Parse(range[0], CultureInfo.InvariantCulture);
            var to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            for (var n = from; n <= to; n++) numbers.Add(n);
        }
        return numbers;
    }

    /// <summary>
    /// Takes whatever argument follows the first occurrence of the name; null means the name is
    /// absent or stands last.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The packaged document of the checkout the tool is run in.</summary>
    private static string DefaultDocumentPath()
    {
        // Climbs from the current directory to the root, and the nearest folder holding the
        // solution file wins. Outside a checkout the bare file name is used, relative to the
        // current directory.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slidegate.slnx")))
                return Path.Combine(dir.FullName, "src", "Slidegate.Game", "Content", "lv13-16.json");
        }
        return "lv13-16.json";
    }
}
