using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.TimerEmoji;

namespace PocketTrials.Game;

/// <summary>
/// The countdown bar of the gameplay screen with its five reaction faces: the marker (the bar's knob)
/// drains from right to left and each face pops as the marker passes over it.
/// </summary>
public static class TimerStrip
{
    /// <summary>Seconds on the countdown of every level.</summary>
    public const float Seconds = 20f;
    /// <summary>Faces 1 (slowest) to 5 (fastest).</summary>
    public static readonly string[] Faces = ["", "sweat_smile", "neutral", "smile", "grin", "star_struck"];

    public static GameObject Build(Transform root, GameRuntime rt)
    {
        // The strip is laid out in its own small units (300 wide) and drawn twice as large.
        var strip = UiKit.Rect(root, "TimerBar", UiKit.Top, new Vector2(0, -205), new Vector2(300, 80));
        strip.LocalScale = new Vector3(2f, 2f, 1);
        var slider = UiKit.Bar(strip, "Bar", UiKit.Center, new Vector2(0, -6), new Vector2(300, 12), UiKit.Green, new Color(1, 1, 1, 0.7f));
        strip.GameObject.AddComponent<TimerBar>(t => { t.timer = Seconds; t.knob = slider; });

        // The marker's detection area rides on the knob and starts at zero scale; the faces' script
        // sits on it, since trigger contacts reach the behaviours of the collider's object.
        var sensor = UiKit.Rect(slider.HandleRect!, "Marker", UiKit.Center, Vector2.Zero, new Vector2(6, 30));
        sensor.LocalScale = Vector3.Zero;
        var collider = sensor.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(6, 30); b.IsTrigger = true; });
        sensor.GameObject.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var emoji = sensor.GameObject.AddComponent<EmojiScript>(e => e.colider = collider);
        for (int k = 1; k <= 5; k++)
        {
            var (x, _, resting) = EmojiScript.Positions[k];
            var face = UiKit.Icon(strip, $"Face{k}", Faces[k], UiKit.Center, new Vector2(x, resting), 30);
            var anim = face.GameObject.AddComponent<Animator>(a => a.AddState(k.ToString(), AnimationClip.Pulse(k.ToString(), 1.25f, 0.5f)));
            anim.Enabled = false;
            emoji.allEmojies[k] = face.GameObject;
            emoji.emojiAnimations[k] = anim;

            var zone = UiKit.Rect(strip, k.ToString(), UiKit.Center, new Vector2(x, -6), new Vector2(16, 30));
            zone.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(16, 30); b.IsTrigger = true; });
        }
        return strip.GameObject;
    }
}
