using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ToothFairy;

/// <summary>
/// Level template of the tooth fairy, on a canvas with physics: a night sky over a pillow with four teeth, the
/// loose one ("t2") wobbling and sparkling, and the fairy gliding to and fro above them. A tap anywhere sends
/// her down once.
/// </summary>
public static class ToothFairyLevel
{
    public const string Name = "ToothFairy";
    public const float FlightY = 95f, TeethY = -235f, Swoop = FlightY - TeethY;
    public static readonly float[] TeethX = [-450f, -150f, 150f, 450f];

    private static readonly Color Night = Color.FromHex("#2E3A6E");
    private static readonly Color Pillow = Color.FromHex("#B9A6E6");

    public static Template Template => new(Name, Build);

    public static void Build(GameObject root)
    {
        LevelStage.View(root, Night);
        var rt = root.Runtime;
        var canvas = CanvasPhysics.CreateCanvas(rt, "FairyCanvas", root.Transform, Vector2.Zero);
        var c = canvas.Transform;
        var game = root.AddComponent<FairyToothGame>();
        game.xpos = 600f;
        game.speed = 2.6f;
        game.pick_s = LevelArt.Sound(root, "pick");

        // The night: a moon and a few twinkling stars.
        var moon = UiKit.Panel(c, "Moon", UiKit.Center, new Vector2(-760, 300), new Vector2(150, 150), Color.FromHex("#FFF1B8"), 75f, shadow: false);
        moon.Shape = ImageShape.Circle;
        moon.RaycastTarget = false;
        var rnd = new[] { (-420f, 330f), (-120f, 40f), (300f, 340f), (700f, 300f), (820f, 20f), (-700f, 60f), (520f, 60f) };
        for (int i = 0; i < rnd.Length; i++)
        {
            var star = UiKit.Icon(c, "Star", "star", UiKit.Center, new Vector2(rnd[i].Item1, rnd[i].Item2), 34 + (i % 3) * 8);
            star.DOFade(0.35f, 0.9f + i * 0.17f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var hint = LevelText.Hint(c, "Tap to send the fairy down for the loose tooth!");

        // The pillow and the teeth.
        var pillow = UiKit.Panel(c, "Pillow", UiKit.Center, new Vector2(0, TeethY - 40), new Vector2(1300, 230), Pillow, 110f);
        pillow.RaycastTarget = false;
        var seam = UiKit.Panel(pillow.Transform, "Seam", UiKit.Center, Vector2.Zero, new Vector2(1200, 190), Color.Clear, 95f, shadow: false);
        seam.OutlineColor = Color.FromHex("#D6CBF2");
        seam.OutlineWidth = 5f;
        seam.RaycastTarget = false;
        for (int i = 0; i < TeethX.Length; i++)
        {
            var name = $"t{i + 1}";
            var tooth = UiKit.Icon(c, name, "tooth", UiKit.Center, new Vector2(TeethX[i], TeethY), 130);
            tooth.GameObject.Tag = FairyCol.TeethTag;
            tooth.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(100, 120));
            if (name != FairyCol.RightTooth) continue;
            // The loose one wobbles and sparkles.
            tooth.Transform.LocalEulerAngles = new Vector3(0, 0, -7);
            tooth.Transform.DOLocalRotate(new Vector3(0, 0, 7), 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            var sparkle = UiKit.Icon(c, "Sparkle", "sparkles", UiKit.Center, new Vector2(TeethX[i] + 80, TeethY + 80), 70);
            sparkle.Transform.DOScale(new Vector3(1.25f, 1.25f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        // The tap control: the whole view, behind the fairy.
        var tapArea = UiKit.Stretch(c, "TapArea");
        var face = tapArea.GameObject.AddComponent<Image>();
        face.Color = Color.Clear;
        var tap = tapArea.GameObject.AddComponent<Button>();
        tap.OnClick.AddListener(() =>
        {
            game.Fairyclick();
            // One swoop a visit: she does not come down again.
            tap.Interactable = false;
            hint.GameObject.SetActive(false);
        });

        // The fairy: her holder flies to and fro, she swoops inside it.
        var flight = UiKit.Rect(c, "FairyFlight", UiKit.Center, new Vector2(-game.xpos, FlightY), new Vector2(10, 10));
        var fairy = UiKit.Rect(flight, "Fairy", UiKit.Center, Vector2.Zero, new Vector2(150, 150));
        UiKit.Icon(fairy, "FairyPicture", "fairy", UiKit.Center, new Vector2(0, 25), 175);
        fairy.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(110, 110); b.IsTrigger = true; });
        fairy.GameObject.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        fairy.GameObject.AddComponent<FairyCol>();
        var swoop = new AnimationClip(FairyToothGame.CatchState);
        swoop.LocalPosition.Relative = true;
        swoop.AddPosition(0f, Vector3.Zero).AddPosition(0.45f, new Vector3(0, -Swoop, 0), KeyInterpolation.EaseIn)
            .AddPosition(0.6f, new Vector3(0, -Swoop, 0)).AddPosition(1.1f, Vector3.Zero, KeyInterpolation.EaseOut);
        game.Fairy = fairy.GameObject.AddComponent<Animator>(a => a.AddState(FairyToothGame.CatchState, swoop));
        game.flight = flight;
    }
}
