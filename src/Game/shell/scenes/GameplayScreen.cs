using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The gameplay screen that every scene playing a level puts over it (the gameplay scene and the
/// challenge scene): canvas and <see cref="UIManager"/>, level label, the scene's own top-bar controls,
/// wrong mark, praise picture, the dimmed result layer with the scene's own panels, celebration and tap
/// bursts. Surfaces that only one mini-game needs are not built here: the mini-game adds them to the
/// screen's canvas when its level starts.
/// </summary>
public static class GameplayScreen
{
    /// <summary>Praise pictures shown on a win.</summary>
    public static readonly string[] Praise = ["hundred", "clap", "thumbs_up", "star_struck", "party_face", "trophy"];

    /// <summary>What differs between the scenes that show the screen.</summary>
    /// <param name="CanvasName">Name of the screen's canvas object.</param>
    /// <param name="Label">The label's first text (the level flow writes the real one).</param>
    /// <param name="LabelWidth">Width of the label pill in reference pixels.</param>
    /// <param name="CelebrationSprite">Atlas sprite of the celebration burst's pieces.</param>
    /// <param name="SecondChances">Levels may offer a second chance after a loss (<see cref="UIManager.SecondChances"/>).</param>
    public sealed record Look(string CanvasName, string Label, float LabelWidth, string CelebrationSprite, bool SecondChances);

    /// <summary>
    /// Builds the screen. <paramref name="topBar"/> adds the scene's controls above the level and below
    /// the result layer; <paramref name="resultPanels"/> fills the result layer (the screen's
    /// <see cref="UIManager.ResultPanel"/>) with the scene's win and lose panels.
    /// </summary>
    public static UIManager Build(GameRuntime rt, Camera cam, Look look,
        Action<UIManager, Transform> topBar, Action<UIManager, Transform> resultPanels)
    {
        EventSystemEnabler.Build(rt);
        var canvas = UiKit.Canvas(rt, look.CanvasName, 10);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.cam = cam;
        ui.SecondChances = look.SecondChances;

        var pill = UiKit.Panel(root, "LevelLabel", UiKit.Top, new Vector2(0, -72), new Vector2(look.LabelWidth, 100), new Color(1, 1, 1, 0.92f), 50f);
        pill.RaycastTarget = false;
        ui.LevelNo = UiKit.Label(pill.Transform, "LevelNo", look.Label, UiKit.Center, new Vector2(0, 2), new Vector2(look.LabelWidth - 20, 90), 58, UiKit.Ink);

        topBar(ui, root);

        // The shared wrong mark.
        var wrong = UiKit.Icon(root, "Wrong", "cross_mark", UiKit.Center, new Vector2(0, 40), 300);
        wrong.GameObject.AddComponent<Animator>(a => { a.AddState("Pop", AnimationClip.Pop("Pop")); a.DefaultState = "Pop"; });
        wrong.GameObject.SetActive(false);
        ui.wrong = wrong.GameObject;

        // Praise picture: grows from nothing when the level is won.
        var praiseHolder = UiKit.Rect(root, "PraiseHolder", UiKit.Center, new Vector2(0, 160), new Vector2(128, 128));
        praiseHolder.LocalScale = new Vector3(2.6f, 2.6f, 1);
        var praise = UiKit.Icon(praiseHolder, "TextEffect", Praise[0], UiKit.Center, Vector2.Zero, 128);
        praise.Transform.LocalScale = Vector3.Zero;
        praise.GameObject.SetActive(false);
        ui.texteffect = praise.GameObject;
        ui.texts = Praise.Select(rt.Atlas.Get).ToArray();

        var result = UiKit.Dimmer(root, "ResultPanel");
        result.GameObject.SetActive(false);
        ui.ResultPanel = result.GameObject;
        resultPanels(ui, result.Transform);

        ui.Celebrationparticle = Celebration(rt, cam, look.CelebrationSprite);
        ui.particles = TapBurst;
        return ui;
    }

    /// <summary>A result card: a rounded panel that pops in, with its title at the top; hidden until the outcome.</summary>
    public static Image ResultCard(Transform layer, string name, Vector2 size, string title, Color titleColor)
    {
        var card = UiKit.Panel(layer, name, UiKit.Center, new Vector2(0, -20), size, UiKit.PanelColor, 56f);
        card.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.3f, 1.08f, 0.45f)); a.DefaultState = "Enter"; });
        UiKit.Label(card.Transform, "Title", title, UiKit.Top, new Vector2(0, -98), new Vector2(size.X - 60, 110), 82, titleColor);
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>A burst of pieces from the top of the view, with its fanfare.</summary>
    private static ParticleSystem Celebration(GameRuntime rt, Camera cam, string sprite)
    {
        var celebration = rt.CreateObject("Celebration", cam.Transform);
        celebration.Transform.LocalPosition = new Vector3(0, -3.2f, 10);
        var ps = celebration.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 1.2f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = new MinMax(1.4f, 2.2f);
            p.Main.StartSpeed = new MinMax(6f, 11f);
            p.Main.StartSize = new MinMax(0.18f, 0.34f);
            p.Main.StartColor = Color.FromHex("#FFD54A");
            p.Main.GravityModifier = 1f;
            p.Main.MaxParticles = 160;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, 90);
            p.Emission.AddBurst(0.35f, 50);
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 35f;
            p.Shape.Direction = 90f;
            p.Shape.Radius = 1.5f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.FromHex("#FFF3B0");
            p.ColorOverLifetime.End = Color.FromHex("#FF7B54").WithAlpha(0f);
            p.Sprite = rt.Atlas.Get(sprite);
            p.SortingOrder = 50;
        });
        celebration.AddComponent<AudioSource>(a => a.Clip = "celebration");
        return ps;
    }

    /// <summary>The small burst of light at every tap.</summary>
    public static readonly Template TapBurst = new("TapBurst", root =>
    {
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 0.2f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = true;
            p.Main.StartLifetime = new MinMax(0.25f, 0.4f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.08f, 0.16f);
            p.Main.StartColor = Color.White;
            p.Main.MaxParticles = 16;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, 10);
            p.Shape.Type = ParticleShapeType.Circle;
            p.Shape.Radius = 0.05f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.White;
            p.ColorOverLifetime.End = Palette.Sun.WithAlpha(0f);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.End = 0.3f;
            p.SortingOrder = 100;
        });
    });
}
