using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play.Level;

// The scene fields each level part reads, grouped per part. The controller hands a part a function that gathers
// them when the part needs them: the scene (or a test) may set a field after the controller was made, and the part
// then sees the new value. Value records, so a part that reads them every frame allocates nothing.

/// <summary>The clock's labels and decorations.</summary>
internal readonly record struct ClockFace(TextLabel? Time, TextLabel? Level, GameObject? RedTimer, Image? IceTimer);

/// <summary>The level's five panels.</summary>
internal readonly record struct LevelPanels(
    VictoryPanelController? Victory, LevelPanel? OutOfTime, LevelPanel? Bomb, LevelPanel? Setting, LevelPanel? Retry);

/// <summary>The bursts, camera shake and beats of the bombs.</summary>
internal readonly record struct BombLookSettings(
    Template? ExplosionTemplate, float ExplosionYOffset, bool ExplosionUsesUnscaledTime,
    float CameraShakeSeconds, float CameraShake, int CameraVibrato, float CameraRandomness, float CameraRotationShake,
    float CameraPunchForward,
    float BeatScale1, float BeatUp1, float BeatDown1, float BeatScale2, float BeatUp2, float BeatDown2, Color BeatColor);

/// <summary>The freeze's button, the cooldown mask over it and the freeze's length.</summary>
internal readonly record struct FreezeParts(Button? Button, Image? CooldownMask, float Seconds);

/// <summary>The rocket's button (the rockets rise from it) and the rocket template.</summary>
internal readonly record struct RocketParts(Button? Button, Template? Rocket);

/// <summary>What the two level-start boosters show and how far the clock counts up.</summary>
internal readonly record struct StartBoosterParts(
    Template? Clock, Template? Impact, RectTransform? TimeBlue, int AddSeconds, float StepSeconds, Template? Rocket);

/// <summary>The buttons the controller binds to the parts.</summary>
internal readonly record struct LevelButtonSet(
    Button? X2, Button? Continue, Button? Close, Button? Setting, Button? Freeze, Button? Hammer, Button? Rocket, Button? Retry);

/// <summary>One booster's stock badges: the count's background, the "add" badge and the count.</summary>
internal readonly record struct StockBadge(Image? CountBackground, Image? AddBackground, TextLabel? Count);

/// <summary>The three boosters' stock badges.</summary>
internal readonly record struct StockBadges(StockBadge Freeze, StockBadge Hammer, StockBadge Rocket);
