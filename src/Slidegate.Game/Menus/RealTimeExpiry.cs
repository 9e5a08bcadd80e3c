using Slidegate.Engine;

namespace Slidegate.Game.Menus;

/// <summary>Destroys its object after <see cref="seconds"/> of real time, whatever the game's time scale.</summary>
public sealed class RealTimeExpiry : Behaviour
{
    public float seconds;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= seconds) Destroy(GameObject);
    }
}
