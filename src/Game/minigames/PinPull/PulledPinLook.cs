using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>Fades a pin away once it has been pulled out, so it does not lie across the path.</summary>
public sealed class PulledPinLook : Behaviour
{
    private PinMove? _pin;
    private bool _faded;

    protected override void Start() => _pin = GetComponent<PinMove>();

    protected override void Update()
    {
        if (_faded || _pin?.collider is not { Enabled: false }) return;
        _faded = true;
        foreach (var r in GameObject.GetComponentsInChildren<ShapeRenderer>())
        {
            r.OutlineColor = Color.Clear;
            r.ShadowColor = Color.Clear;
            r.DOFade(0f, 0.3f);
        }
    }
}
