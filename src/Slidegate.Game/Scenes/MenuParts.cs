using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// What the menu scene's builder has made so far, handed to each feature's own build step: the home screen, its
/// canvas, the level panel's card (where level-start options go), the coin and heart counters that flights aim
/// at, and the feature buttons.
/// </summary>
public sealed record MenuParts(
    World World,
    MenuManagement Screen,
    Canvas MenuCanvas,
    RectTransform LevelPanelCard,
    Transform CoinCounter,
    Transform HeartCounter,
    Button DailyQuestButton,
    Button LuckyWheelButton);
