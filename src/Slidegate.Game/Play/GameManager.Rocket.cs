using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// The rocket booster: two rockets rise from the rocket button and fly on curved paths to two free blocks chosen at
// random, and remove them. Any number of rockets may fly at once; their paths run on game time.
public sealed partial class GameManager
{
    public const string NoRocketTargetWarning = "Không còn block nào để tên lửa phá huỷ.";

    /// <summary>Rockets fired by one press (one stock).</summary>
    public const int RocketsPerUse = 2;

    public const float RocketFlightSeconds = 1f;

    private static readonly int LaunchSurfaceMask = (1 << BoardLayers.Default) | (1 << BoardLayers.Floor);

    private void OnDestroyBlockButtonClick()
    {
        if (!hasStarted || !IsLevelLive) return;
        var candidates = FreeBlocks();
        if (candidates.Count == 0)
        {
            Log.Warning(NoRocketTargetWarning);
            return;
        }
        boosterUsedThisLevel = true;
        // A press counts as a use even with no stock left.
        ReportBoosterUsed(PlayerDataManager.BoosterType.Rocket);
        if (Wallet() is not { } wallet || !wallet.HasBooster(PlayerDataManager.BoosterType.Rocket, 1)) return;

        var targets = candidates.Select(b => (Key: GameRandom.Value, Block: b)).OrderBy(p => p.Key)
            .Take(RocketsPerUse).Select(p => p.Block).ToList();
        var volley = new RocketVolley();
        foreach (var target in targets) LaunchRocketToTarget(target, volley);
    }

    /// <summary>
    /// The first frame the rockets of a press move: where the rocket's use really happens and its stock is spent.
    /// A level that has ended by then, or a stock spent meanwhile, calls the rockets back and spends nothing.
    /// </summary>
    private void StartRocketVolley(RocketVolley volley)
    {
        if (volley.Started) return;
        volley.Started = true;
        if (IsLevelLive && Wallet() is { } wallet && wallet.SpendRocket(1))
        {
            UpdateBoosterUI();
            ReportRocketUsed();
            return;
        }
        Log.Info("[GameManager] The rockets were called back: the level ended or no rocket was left when they set off.");
        foreach (var (flight, wrapper) in volley.Flights)
        {
            flight.Kill();
            if (wrapper.Exists()) Destroy(wrapper);
        }
    }

    private void LaunchRocketToTarget(MobileDraggableBlock target, RocketVolley volley)
    {
        var start = RocketLaunchPoint();
        var wrapper = new GameObject("RocketWrapper");
        wrapper.Transform.Position = start;
        if (rocketPrefab is not null)
        {
            var rocket = Instantiate(rocketPrefab, wrapper.Transform);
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
            .BoundTo(GameObject)
            .WhenStarted(() => StartRocketVolley(volley))
            .WhenCompleted(() => RocketImpact(target, wrapper));
        volley.Flights.Add((flight, wrapper));
    }

    private void RocketImpact(MobileDraggableBlock target, GameObject wrapper)
    {
        // A target that left through a gate (or is leaving) meanwhile is not hit and not counted.
        if (target.Exists() && !target.IsLeaving) RemoveBlockByBooster(target, target.Transform.Position + Up * 0.25f);
        if (wrapper.Exists()) Destroy(wrapper);
    }

    /// <summary>On the board under the rocket button (seen from the main camera), a little above it.</summary>
    private Vector3 RocketLaunchPoint()
    {
        var screen = btRocket.Exists() && btRocket.GetComponent<RectTransform>() is { } rect
            ? rect.GetScreenRect().Center
            : new Vector2(GameObject.World.Screen.Width / 2f, 0f);
        return LaunchPointUnder(screen);
    }

    /// <summary>Where a camera ray through <paramref name="screen"/> meets the floor, or 10 units along it at height 0.2.</summary>
    private static Vector3 LaunchPointUnder(Vector2 screen)
    {
        if (Camera.Main is not { } cam) return new Vector3(0f, 0.2f, 0f);
        var ray = cam.ScreenPointToRay(screen);
        // As far as the camera sees: on a large board the camera stands more than 100 units back.
        if (Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray), LaunchSurfaceMask)) return hit.Point + Up * 0.1f;
        return ray.GetPoint(10f) with { Y = 0.2f };
    }

    /// <summary>The rockets of one press: their stock is spent once, when the first of them sets off.</summary>
    private sealed class RocketVolley
    {
        public bool Started;
        public readonly List<(Tween Flight, GameObject Wrapper)> Flights = [];
    }
}
