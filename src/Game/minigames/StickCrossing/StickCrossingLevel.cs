using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// Level templates of the stick crossing: a sheep on the first of a row of stone pillars. Each layout
/// lists the pillars as (centre x, width); tops are level, gaps widen as the crossing goes on.
/// </summary>
public static class StickCrossingLevel
{
    /// <summary>Height of the pillar tops (where the sheep walks).</summary>
    public const float TopY = -1.2f;
    /// <summary>Stick thickness in world units.</summary>
    public const float StickWidth = 0.1f;
    /// <summary>Stick length at rest (below the 0.1 that counts as "not grown").</summary>
    public const float RestLength = 0.02f;

    /// <summary>Three crossings with gaps of 1.1, 1.5 and 1.9 units.</summary>
    public static readonly (float X, float Width)[] Meadow = [(-3.2f, 1.4f), (-0.8f, 1.2f), (1.7f, 1.1f), (4.6f, 1.3f)];

    /// <summary>Two long crossings over narrow pillars.</summary>
    public static readonly (float X, float Width)[] Cliffs = [(-3.2f, 1.4f), (-0.2f, 0.9f), (3.2f, 1.0f)];

    public static Template Template => new("StickCrossing", root => Build(root, Meadow));

    public static Template CliffsTemplate => new("StickCrossingCliffs", root => Build(root, Cliffs));

    /// <summary>Builds a crossing over the given pillars.</summary>
    public static void Build(GameObject root, (float X, float Width)[] pillars)
    {
        var t = root.Transform;
        // Pillar tops a third of the way up the view, the sky above for the growing stick.
        var width = pillars[^1].X - pillars[0].X + 12f;
        LevelStage.Outdoors(root, TopY - 0.5f, width, left: pillars[0].X - 6f, skyHeight: 3.4f, sky: Palette.SkyDeep,
            size: 3.2f, position: new Vector2(pillars[0].X + 1.1f, TopY + 1.0f));

        var controllerGo = LevelArt.Child(t, "SheepBridgeController", Vector3.Zero);
        var controller = controllerGo.AddComponent<SheepBridgeController>();
        controllerGo.AddComponent<SecondChanceOffer>();
        var growingGo = LevelArt.Child(t, "StickGrowing", Vector3.Zero);
        var growing = growingGo.AddComponent<StickGrowing>();

        // Pillars: a tagged platform at the top of each one, named so its position can be read from it.
        var bridges = new List<Transform>();
        var zones = new GameObject?[pillars.Length];
        for (int i = 0; i < pillars.Length; i++)
        {
            var (x, w) = pillars[i];
            var platform = LevelArt.Child(t, $"Rock__{i + 1}", new Vector3(x, TopY, 0));
            platform.Tag = i == 0 ? "Untagged" : "Rock";
            LevelArt.Box(platform.Transform, "Pillar", new Vector3(0, -2.6f, 0), new Vector2(w, 5.2f), Palette.Stone, 0.12f, 1, shadow: true);
            LevelArt.Box(platform.Transform, "Cap", new Vector3(0, -0.12f, 0), new Vector2(w + 0.12f, 0.26f), Palette.Grass, 0.1f, 2);
            LevelArt.Box(platform.Transform, "Edge", new Vector3(0, -0.3f, 0), new Vector2(w + 0.02f, 0.08f), Palette.GrassDark, 0.04f, 2);
            // The collider covers the top part of the pillar: a stick that comes up short falls past it.
            platform.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(w, 0.6f); b.Offset = new Vector2(0, -0.3f); });
            growing.platforms.Add(platform.Transform);

            var basePos = LevelArt.Child(t, $"StickBase{i + 1}", new Vector3(x + w / 2f - StickWidth / 2f - 0.02f, TopY + 0.01f, 0));
            growing.startPositions.Add(basePos.Transform);
            growing.stickEndpoints.Add(LevelArt.Child(t, $"StickEnd{i + 1}", new Vector3(x + w / 2f, TopY, 0)).Transform);

            // The marker of this pillar counts once the sheep stands on it or beyond.
            bridges.Add(LevelArt.Child(t, $"BridgeMarker{i + 1}", new Vector3(x - 0.05f, TopY, 0)).Transform);

            if (i > 0)
            {
                // The gap past the far edge of a pillar: a stick aimed at this pillar that reaches it is too long.
                var from = x + w / 2f + 0.01f;
                var to = i + 1 < pillars.Length ? pillars[i + 1].X - pillars[i + 1].Width / 2f - 0.01f : from + 4.4f;
                var finish = LevelArt.Child(t, $"Overshoot{i + 1}", new Vector3((from + to) / 2f, TopY - 0.3f, 0));
                finish.Tag = "Finish";
                finish.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(to - from, 0.6f));
                zones[i] = finish;
            }
        }

        growingGo.AddComponent<OvershootZones>(o => o.zones = zones);

        // The floor of the gaps: a stick that falls this far has missed.
        var floor = LevelArt.Child(t, "GapFloor", new Vector3((pillars[0].X + pillars[^1].X) / 2f, TopY - 3.4f, 0));
        floor.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(width + 10f, 1f); b.IsTrigger = true; });
        floor.AddComponent<GroundFailCol>();

        // The stick grows from its base: its shape and collider sit above the object's origin.
        var stick = LevelArt.Child(t, "Bridge", growing.startPositions[0].LocalPosition);
        stick.Transform.LocalScale = new Vector3(1, RestLength, 1);
        var stickShape = stick.AddComponent<ShapeRenderer>();
        stickShape.Size = new Vector2(StickWidth, 1f);
        stickShape.Offset = new Vector2(0, 0.5f);
        stickShape.CornerRadius = 0.03f;
        stickShape.Color = Palette.WoodDark;
        stickShape.SortingOrder = 5;
        stick.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(StickWidth, 1f); b.Offset = new Vector2(0, 0.5f); });
        stick.AddComponent<Rigidbody2D>(b => b.GravityScale = 0);
        var tip = LevelArt.Child(stick.Transform, "StickTip", new Vector3(0.31f, 1f, 0));
        tip.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.2f, 0.12f); b.Enabled = false; });
        tip.AddComponent<StickCollision>();
        growing.stick = stick.Transform;
        growing.StickChildCol = tip;

        // The sheep: its root is at its feet, the body bobs as it walks.
        var sheep = LevelArt.Child(t, "Sheep", new Vector3(pillars[0].X, TopY, 0));
        var body = LevelArt.Sprite(sheep.Transform, "SheepBody", "sheep", new Vector3(0, 0.42f, 0), 0.9f, 10);
        body.FlipX = true;
        var animator = body.GameObject.AddComponent<Animator>();
        animator.AddState("SheepIdle", AnimationClip.Pulse("SheepIdle", 1.03f, 1.6f));
        animator.AddState("SheepWalk", AnimationClip.Bob("SheepWalk"));
        growing.SheepObj = sheep.Transform;
        growing.SheepChar = animator;

        growing.StickSound = LevelArt.Sound(growingGo, "stick_grow", 0.069f, loop: true);
        growing.StickOnBridgeSound = LevelArt.Sound(growingGo, "stick_drop");
        growing.SheepWallkSound = LevelArt.Sound(growingGo, "walk", 0.6f, loop: true);
        growing.FailSound = LevelArt.Sound(growingGo, "fall");
        growing.SheepBleatingSound = LevelArt.Sound(growingGo, "bleat");
        growing.SheepHappy = LevelArt.Sound(growingGo, "happy");

        StickCrossingHud.Build(root, controller, growing, sheep.Transform, bridges.ToArray());
    }
}
