namespace Slidegate.Game.Menus;

/// <summary>The popup the menu's start button opens when no heart is left.</summary>
public interface IHeartRefillPopup
{
    void Show();
}
