using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Starts the in-game advertising network (when the remote settings allow it) with the camera its ad boards are seen through.</summary>
public sealed class GadsmeInit : Behaviour
{
    public Camera? mainCamera;

    protected override void Start()
    {
        if (GameServices.For(Runtime).InGameAds is not { } sdk) return;
        sdk.SetMainCamera(mainCamera);
        if (AdsManager.RemoteSettings.Gadsmee) sdk.Init();
    }

    /// <summary>Hands the in-game network a new camera.</summary>
    public void OnGamePhaseChange(Camera? newCamera) => GameServices.For(Runtime).InGameAds?.SetMainCamera(newCamera);
}
