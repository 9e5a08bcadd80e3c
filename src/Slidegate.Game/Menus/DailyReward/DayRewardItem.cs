using Slidegate.Engine;

namespace Slidegate.Game.Menus;

/// <summary>One day of the login strip: its light shows while the day can be claimed, its tick once it was.</summary>
public sealed class DayRewardItem(GameObject? light, GameObject? check)
{
    public enum State
    {
        Locked = 0,
        Available = 1,
        Claimed = 2,
    }

    public GameObject? light = light;
    public GameObject? check = check;

    public State Current { get; private set; }

    public void SetState(State state)
    {
        Current = state;
        if (light.Exists()) light.SetActive(state == State.Available);
        if (check.Exists()) check.SetActive(state == State.Claimed);
    }
}
