using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>
/// Small living touches any level template may add in one line: a butterfly fluttering to and fro, a flower
/// that pops up when the level opens, an animal that breathes and sways. None of them takes part in play.
/// </summary>
public static class LevelDecor
{
    /// <summary>
    /// An atlas sprite (a butterfly, a bee) that flies along x between <paramref name="at"/> and <paramref name="toX"/> forever,
    /// bobbing gently. Usage: <c>LevelDecor.Flier(t, "butterfly", new Vector3(-5, 2, 0), -1.5f);</c>
    /// </summary>
    public static SlapsAnimate Flier(Transform parent, string sprite, Vector3 at, float toX, float size = 0.6f, int order = 6, string name = "Flier")
    {
        var lane = LevelArt.Child(parent, name, at);
        var bob = LevelArt.Sprite(lane.Transform, "Wings", sprite, Vector3.Zero, size, order);
        bob.Transform.DOLocalMoveY(0.25f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var flier = lane.AddComponent<SlapsAnimate>();
        flier.xpos = toX;
        return flier;
    }

    /// <summary>
    /// An atlas sprite that grows from nothing to <paramref name="size"/> units when the level opens (its holder is
    /// sized so that the grower's full scale is that size). Usage: <c>LevelDecor.Bloom(t, "flower", new Vector3(4, -3, 0), 0.7f);</c>
    /// </summary>
    public static Scal Bloom(Transform parent, string sprite, Vector3 at, float size, int order = 4, string name = "Bloom")
    {
        var holder = LevelArt.Child(parent, name, at);
        var s = size / Scal.FullScale.X;
        holder.Transform.LocalScale = new Vector3(s, s, 1);
        var grower = LevelArt.Sprite(holder.Transform, "Grower", sprite, Vector3.Zero, 0f, order);
        return grower.GameObject.AddComponent<Scal>();
    }

    /// <summary>
    /// Makes an object breathe and sway gently, forever, through its animator's "pandaanimation" state (scale and
    /// tilt only, so a body or a tween may still move it). Usage: <c>LevelDecor.Sway(pandaSprite.GameObject);</c>
    /// </summary>
    public static panda Sway(GameObject go, float amount = 0.06f, float tilt = 4f, float period = 1.6f)
    {
        var clip = new AnimationClip(panda.StateName) { Loop = true };
        clip.LocalScale.Relative = true;
        clip.RotationZ.Relative = true;
        var half = period / 2f;
        clip.AddScale(0f, Vector3.One)
            .AddScale(half, new Vector3(1f + amount, 1f + amount * 1.5f, 1f), KeyInterpolation.EaseInOut)
            .AddScale(period, Vector3.One, KeyInterpolation.EaseInOut);
        clip.AddRotation(0f, 0f).AddRotation(period * 0.25f, tilt, KeyInterpolation.EaseInOut)
            .AddRotation(period * 0.75f, -tilt, KeyInterpolation.EaseInOut).AddRotation(period, 0f, KeyInterpolation.EaseInOut);
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.AddState(panda.StateName, clip);
        return go.AddComponent<panda>();
    }
}
