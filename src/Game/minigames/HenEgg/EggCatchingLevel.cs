using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// Level templates of the egg catching: a hen struts along a beam over the yard and lays as it goes;
/// the player slides a frying pan along the grass to catch the eggs.
/// </summary>
public static class EggCatchingLevel
{
    public const float GroundY = -3.1f;
    public const float BeamY = 0.55f;
    /// <summary>The walk is laid out in hundredths: the hen rig is scaled down by 50.</summary>
    public const float RigScale = 0.02f;
    public const float PanY = -2.3f;
    public const float PanWidth = 1.9f;

    /// <summary>A layout: eggs to catch, misses allowed, seconds of one walk.</summary>
    public sealed record Layout(string Name, int Eggs, int Misses, float WalkSeconds);

    public static readonly Layout Stroll = new("EggCatching", 5, 3, 3.2f);
    public static readonly Layout Hurry = new("EggCatchingHurry", 8, 3, 2.4f);

    public static Template Template => new(Stroll.Name, root => Build(root, Stroll));

    public static Template HurryTemplate => new(Hurry.Name, root => Build(root, Hurry));

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        HenEggArt.Farmyard(root, GroundY);
        var level = root.AddComponent<HenEggLevell2>();
        level.totaleggs = layout.Eggs;
        level.spawneggs = layout.Misses;
        level.duckSpeed = layout.WalkSeconds;
        level.Egg = HenEggArt.FallingEgg;
        level.BrokenEgg = HenEggArt.PooledBrokenEgg;
        level.LaySound = LevelArt.Sound(root, "pop", 0.5f);
        level.CatchSound = LevelArt.Sound(root, "coin", 0.8f);
        level.MissSound = LevelArt.Sound(root, "egg_crack");

        // The beam the hen walks on, on two posts.
        LevelArt.Box(t, "Beam", new Vector3(0, BeamY - 0.12f, 0), new Vector2(15.2f, 0.24f), Palette.Wood, 0.08f, 3, shadow: true).OutlineColor = Palette.WoodDark;
        foreach (var x in new[] { -7.3f, 7.3f })
            LevelArt.Box(t, "Post", new Vector3(x, (BeamY + GroundY) / 2f - 0.1f, 0), new Vector2(0.3f, BeamY - GroundY), Palette.WoodDark, 0.08f, 2, shadow: true);

        // The ground: a trigger along the grass, its top at the grass line.
        var earthHolder = LevelArt.Child(t, "Ground", new Vector3(0, GroundY, 0));
        var earth = LevelArt.Child(earthHolder.Transform, "Earth", Vector3.Zero);
        earth.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(30f, 1f); b.Offset = new Vector2(0, -0.5f); b.IsTrigger = true; });
        earth.AddComponent<panCollision>();
        level.earth = earth;

        // The walking hen, on a rig in hundredths.
        var rig = LevelArt.Child(t, "HenWalk", new Vector3(0, BeamY + 0.78f, 0));
        rig.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var hen = HenEggArt.Hen(rig.Transform, "Hen", new Vector3(-HenEggLevell2.WalkX, 0, 0), 1.5f / RigScale, 10);
        level.hand = hen;
        level.henLook = hen.GetChild(0);
        level.parentobj = LevelArt.Child(hen, "LayingPoint", new Vector3(-0.2f / RigScale, -0.5f / RigScale, 0)).Transform;

        // The pan, slid along the grass; its nest is the trigger just inside the bowl.
        var pan = LevelArt.Child(t, "Pan", new Vector3(0, PanY, 0));
        pan.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        HenEggArt.Pan(pan.Transform, "Look", Vector3.Zero, PanWidth, 6);
        var nest = LevelArt.Child(pan.Transform, "Nest", Vector3.Zero);
        nest.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(PanWidth - 0.1f, 0.3f); b.Offset = new Vector2(0, -0.1f); b.IsTrigger = true; });
        nest.AddComponent<panCollision>();
        pan.AddComponent<DragObject2D>();
        level.pan = pan;

        level.caughtStars = Particles.Add(pan.Transform, "Stars", new Vector3(0, 0.1f, 0), HenEggArt.CatchStars);
        HenEggArt.SlideHint(t, new Vector3(0, PanY - 0.95f, 0), 1.4f);

        var hud = LevelHud.Canvas(root, "EggCatchingHud");
        // Just under the top bar, above the hen's comb as she walks the beam.
        LevelText.Hint(hud.Transform, $"Slide the pan to catch {layout.Eggs} eggs!", position: new Vector2(0, -262));
        level.missIcons = HenEggArt.EggIcons(hud.Transform, layout.Misses, "heart");
        level.totaleggtxt = CounterBoard.Build(hud.Transform, "EggCount", "egg", "0/" + layout.Eggs, textWidth: 120f);
    }
}
