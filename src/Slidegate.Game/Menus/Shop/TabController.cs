using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus;

/// <summary>
/// The menu's tab bar: the shop, the main screen and the settings, one root shown at a time, the selected tab's
/// button scaled up with a short ease-out on real time. The menu opens on the main screen.
/// </summary>
public sealed class TabController : Behaviour
{
    public enum Tab
    {
        Shop = 0,
        Main = 1,
        Setting = 2,
    }

    // Set by the scene builder; defaults are the class's own.
    public Button? btShop;
    public Button? btGamePlay;
    public Button? btSetting;
    public GameObject? shopScene;
    public GameObject? mainScene;
    public GameObject? settingScene;

    /// <summary>A 3D decoration shown only on the main tab; when unset, the object of any sphere collider in the scene.</summary>
    public GameObject? sphere;
    public float selectedScale = 1.3f;
    public float normalScale = 1f;
    public float scaleDuration = 0.12f;

    private readonly List<Button?> allButtons = [];
    private readonly Dictionary<Button, Routine> scaleRoutines = [];

    public Tab Selected { get; private set; } = Tab.Main;

    protected override void Start()
    {
        if (!sphere.Exists()) sphere = FindFirstObjectByType<SphereCollider>()?.GameObject;
        allButtons.Clear();
        allButtons.AddRange([btShop, btGamePlay, btSetting]);
        btShop?.OnClick.AddListener(SelectShop);
        btGamePlay?.OnClick.AddListener(SelectMain);
        btSetting?.OnClick.AddListener(SelectSetting);
        SelectTab(Tab.Main);
    }

    protected override void OnDestroy()
    {
        btShop?.OnClick.RemoveAllListeners();
        btGamePlay?.OnClick.RemoveAllListeners();
        btSetting?.OnClick.RemoveAllListeners();
    }

    private void SelectShop() => SelectTab(Tab.Shop);

    private void SelectMain() => SelectTab(Tab.Main);

    private void SelectSetting() => SelectTab(Tab.Setting);

    public void SelectTab(Tab tab)
    {
        Selected = tab;
        if (shopScene.Exists()) shopScene.SetActive(tab == Tab.Shop);
        if (mainScene.Exists()) mainScene.SetActive(tab == Tab.Main);
        if (settingScene.Exists()) settingScene.SetActive(tab == Tab.Setting);
        if (sphere.Exists()) sphere.SetActive(tab == Tab.Main);

        var selected = GetButtonOf(tab);
        foreach (var button in allButtons)
        {
            if (!button.Exists()) continue;
            TweenScale(button.Transform, ReferenceEquals(button, selected) ? selectedScale : normalScale, scaleDuration);
        }
    }

    public Button? GetButtonOf(Tab tab) => tab switch
    {
        Tab.Shop => btShop,
        Tab.Main => btGamePlay,
        Tab.Setting => btSetting,
        _ => null,
    };

    public void TweenScale(Transform t, float targetScale, float duration)
    {
        var button = t.GetComponent<Button>();
        if (button is not null && scaleRoutines.TryGetValue(button, out var running)) StopRoutine(running);
        var routine = StartRoutine(CoTweenScale(t, targetScale, duration));
        if (button is not null) scaleRoutines[button] = routine;
    }

    /// <summary>An ease-out quadratic from the current scale, on real time; exactly the target at the end.</summary>
    public IEnumerator CoTweenScale(Transform t, float targetScale, float duration)
    {
        var start = t.LocalScale;
        var end = new Vector3(targetScale);
        if (duration <= 0f)
        {
            t.LocalScale = end;
            yield break;
        }
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.UnscaledDeltaTime;
            var p = Math.Min(elapsed / duration, 1f);
            if (t.Exists()) t.LocalScale = start + (end - start) * (1f - (1f - p) * (1f - p));
            yield return null;
        }
        if (t.Exists()) t.LocalScale = end;
    }
}
