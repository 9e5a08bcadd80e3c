namespace Slidegate.Game.Menus;

/// <summary>
/// The lucky wheel's spin counter as the quest rewards use it: quest spins and the all-claimed bonus spin go
/// through it when the scene has one, else straight to the stored spin count.
/// </summary>
public interface ISpinCounter
{
    /// <summary>Spins available.</summary>
    int Remaining { get; set; }

    /// <summary>The most spins that can be held.</summary>
    int MaxCarryOver { get; }

    /// <summary>Adds spins, capped at <see cref="MaxCarryOver"/>, and saves them.</summary>
    void AddSpins(int count);

    void SaveState();

    void RefreshUI();
}
