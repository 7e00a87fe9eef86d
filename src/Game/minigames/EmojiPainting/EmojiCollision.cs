using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EmojiPainting;

/// <summary>
/// A paint roller: a tap counts on the level and slides it to (<see cref="xpos"/>, <see cref="ypos"/>); every
/// face it passes is painted its colour, the paint filling in from the side the roller comes from.
/// </summary>
public sealed class EmojiCollision : Behaviour, IPointerDownHandler
{
    public const string EmojiTag = "Emoji";
    public const string FillState = "ColorFill";

    /// <summary>The roller's own colour (read from its image on the first frame).</summary>
    public Color itselfcolor;
    /// <summary>Local target of the slide.</summary>
    public float xpos, ypos;
    /// <summary>Seconds the slide takes.</summary>
    public float speed = 1.5f;
    /// <summary>Fill directions (a later one in the order Down, Right, Up, Left wins).</summary>
    public bool Down, Up, Right, Left;
    /// <summary>The roller's sign, shown on what it paints: a cue that needs no telling of colours apart.</summary>
    public Sprite? symbol;

    protected override void Start()
    {
        if (GetComponent<Image>() is { } img) itselfcolor = img.Color;
    }

    public void OnPointerDown(PointerEventData eventData) => OnPointerDown();

    /// <summary>The roller's tap: counts it and starts the slide.</summary>
    public void OnPointerDown()
    {
        EmojiColorGame.Instance?.CheckConClusion();
        Transform.DOLocalMove(new Vector3(xpos, ypos, Transform.LocalPosition.Z), speed).SetEase(Ease.Linear);
        GetComponent<AudioSource>()?.Play();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(EmojiTag) || other.Transform.ChildCount == 0) return;
        var layerObject = other.Transform.GetChild(0).GameObject;
        if (layerObject.GetComponent<Image>() is not { } paint) return;

        // What was painted before shows under the new coat while it fills in.
        if (other.GameObject.GetComponent<Image>() is { } under) under.Color = paint.Color;
        paint.Type = ImageType.Filled;
        if (Down) { paint.FillMethod = FillMethod.Vertical; paint.FillOrigin = 0; }
        if (Right) { paint.FillMethod = FillMethod.Horizontal; paint.FillOrigin = 1; }
        if (Up) { paint.FillMethod = FillMethod.Vertical; paint.FillOrigin = 1; }
        if (Left) { paint.FillMethod = FillMethod.Horizontal; paint.FillOrigin = 0; }
        if (layerObject.GetComponent<Animator>() is { } animator)
        {
            animator.Rebind();
            animator.Enabled = true;
            animator.Play(FillState, 0f);
        }
        paint.Color = itselfcolor;
        // The paint layer's first child is the sign's badge, the badge's first child the sign itself.
        if (symbol is not null && paint.Transform.ChildCount > 0)
        {
            var badge = paint.Transform.GetChild(0);
            badge.GameObject.SetActive(true);
            if (badge.ChildCount > 0 && badge.GetChild(0).GameObject.GetComponent<Image>() is { } sign) sign.Sprite = symbol;
        }
    }
}
