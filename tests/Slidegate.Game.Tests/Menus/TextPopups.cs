using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Tests.Menus;

/// <summary>The text popups on screen now, as the player reads them.</summary>
internal static class TextPopups
{
    public static List<string> OnScreen() =>
        [.. World.Current.Objects
            .Where(o => o.IsAlive && o.Name == PopupManager.PopupName && o.ActiveInHierarchy)
            .Select(o => o.GetComponentInChildren<TextLabel>()!.Text)];
}
