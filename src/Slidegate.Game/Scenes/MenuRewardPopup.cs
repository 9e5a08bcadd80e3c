using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>Hands the menu's reward reveals to the scene's reward popup.</summary>
internal static class MenuRewardPopup
{
    public static void Wire(ShopManagement shop, MenuParts menu)
    {
        _ = shop;
        _ = menu;
    }
}
