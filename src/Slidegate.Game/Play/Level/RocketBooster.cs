using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The rocket booster: two rockets rise from the rocket button and fly on curved paths to two free blocks chosen at
/// random, and remove them. Any number of rockets may fly at once; their paths run on game time.
/// </summary>
internal sealed class RocketBooster(
    Behaviour owner, LevelClock clock, LevelOutcome outcome, LevelQuestReports quests, BoosterStrike strike, Func<RocketParts> parts)
{
    public const string NoRocketTargetWarning = "Không còn block nào để tên lửa phá huỷ.";

    /// <summary>The rocket is usable from this level on.</summary>
    public const int UnlockLevel = 8;

    /// <summary>Rockets fired by one press (one stock).</summary>
    public const int RocketsPerUse = 2;

    public const float RocketFlightSeconds = 1f;

    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A rocket spent stock.</summary>
    public event Action? StockChanged;

    /// <summary>Its button is usable from its unlock level on and not while a hammer is out.</summary>
    public static bool IsAvailable(int level, bool hammerOut) => level >= UnlockLevel && !hammerOut;

    public void OnDestroyBlockButtonClick()
    {
        if (!clock.HasStarted || !outcome.IsLive) return;
        var candidates = BoosterStrike.FreeBlocks();
        if (candidates.Count == 0)
        {
            Log.Warning(NoRocketTargetWarning);
            return;
        }
        quests.MarkBoosterUsed();
        // A press counts as a use even with no stock left.
        quests.ReportBoosterUsed(PlayerDataManager.BoosterType.Rocket);
        if (BoosterStrike.Wallet() is not { } wallet || !wallet.HasBooster(PlayerDataManager.BoosterType.Rocket, 1)) return;

        var targets = candidates.Select(b => (Key: GameRandom.Value, Block: b)).OrderBy(p => p.Key)
            .Take(RocketsPerUse).Select(p => p.Block).ToList();
        var volley = new RocketVolley();
        foreach (var target in targets) LaunchRocketToTarget(target, volley);
    }

    /// <summary>
    /// The first frame the rockets of a press move: where the rocket's use really happens and its stock is spent.
    /// A level that has ended by then, or a stock spent meanwhile, calls the rockets back and spends nothing.
    /// </summary>
    private void StartVolley(RocketVolley volley)
    {
        if (volley.Started) return;
        volley.Started = true;
        if (outcome.IsLive && BoosterStrike.Wallet() is { } wallet && wallet.SpendRocket(1))
        {
            StockChanged?.Invoke();
            LevelQuestReports.ReportRocketUsed();
            return;
        }
        Log.Info("[GameManager] The rockets were called back: the level ended or no rocket was left when they set off.");
        foreach (var (flight, wrapper) in volley.Flights)
        {
            flight.Kill();
            if (wrapper.Exists()) EngineObject.Destroy(wrapper);
        }
    }

    private void LaunchRocketToTarget(MobileDraggableBlock target, RocketVolley volley)
    {
        var start = LaunchPoint();
        var wrapper = new GameObject("RocketWrapper");
        wrapper.Transform.Position = start;
        if (parts().Rocket is { } prefab)
        {
            var rocket = EngineObject.Instantiate(prefab, wrapper.Transform);
            rocket.Transform.LocalPosition = Vector3.Zero;
            rocket.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }
        else Log.Warning("[GameManager] No rocket template; the rocket flies unseen.");

        var end = target.Transform.Position + Up * 0.4f;
        var side = GameRandom.Value > 0.5f ? new Vector3(1.2f, 0f, -1.2f) : new Vector3(-1.2f, 0f, 1.2f);
        var mid = (start + end) / 2f + Up * 3f + side;

        var flight = wrapper.Transform.MoveAlong([mid, end], RocketFlightSeconds, PathKind.CatmullRom, 10)
            .LookAhead(0.05f)
            .WithEase(Ease.InQuad)
            .BoundTo(owner.GameObject)
            .WhenStarted(() => StartVolley(volley))
            .WhenCompleted(() => Impact(target, wrapper));
        volley.Flights.Add((flight, wrapper));
    }

    private void Impact(MobileDraggableBlock target, GameObject wrapper)
    {
        // A target that left through a gate (or is leaving) meanwhile is not hit and not counted.
        if (target.Exists() && !target.IsLeaving) strike.RemoveBlock(target, target.Transform.Position + Up * 0.25f);
        if (wrapper.Exists()) EngineObject.Destroy(wrapper);
    }

    /// <summary>On the board under the rocket button (seen from the main camera), a little above it.</summary>
    private Vector3 LaunchPoint()
    {
        var button = parts().Button;
        var screen = button.Exists() && button.GetComponent<RectTransform>() is { } rect
            ? rect.GetScreenRect().Center
            : new Vector2(owner.GameObject.World.Screen.Width / 2f, 0f);
        return BoosterStrike.LaunchPointUnder(screen);
    }

    /// <summary>The rockets of one press: their stock is spent once, when the first of them sets off.</summary>
    private sealed class RocketVolley
    {
        public bool Started;
        public readonly List<(Tween Flight, GameObject Wrapper)> Flights = [];
    }
}
