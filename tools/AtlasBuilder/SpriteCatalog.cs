/*
 * Holds the fixed tables that decide which emoji go into the atlas and under which names. The
 * builder walks the emoji list first, looks up an SVG for each entry through EmojiFiles.Find and
 * gives those it finds consecutive cells; it then resolves each alias against the names already
 * placed and reuses that rectangle. Names must be unique across both lists and the helper shapes,
 * start with a lowercase letter and go on with lowercase letters, digits or underscores, or the
 * builder stops without writing an atlas. An entry whose file or target is missing is reported and
 * left out.
 */
namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>One emoji sprite: its atlas name and the Twemoji code point sequence (file name without ".svg").</summary>
public sealed record EmojiSprite(string Name, string CodePoints);

/// <summary>Every sprite the game draws from the atlas, in atlas order.</summary>
public static class SpriteCatalog
{
    /// <summary>
    /// List position sets the cell: with every file found, "sheep" is at index 0 and drawn at (2,
    /// 2), and "pig_full" at index 6 is drawn at (794, 2), which "piggy" shares. Inserting an entry
    /// or losing a file moves the later sprites, so rectangles have to be read from the atlas.json
    /// written with the same picture. The 171 entries and 5 helpers make 176 cells, a grid of 14 x
    /// 13 or 1848 x 1716 px. Cells of 132 px allow 31 a side, so the layout throws beyond 961.
    /// Codes may omit "-fe0f": "2764" also finds "2764-fe0f.svg".
    /// </summary>
    public static readonly IReadOnlyList<EmojiSprite> Emoji =
    [
        // animals and characters
        new("sheep", "1f411"), new("hen", "1f414"), new("chick", "1f424"), new("cow", "1f404"),
        new("fish", "1f41f"), new("pig", "1f437"), new("pig_full", "1f416"), new("dog", "1f436"),
        new("panda", "1f43c"), new("eagle", "1f985"), new("bird", "1f426"), new("cockroach", "1fab3"),
        new("fly", "1fab0"), new("fairy", "1f9da"), new("tooth", "1f9b7"), new("bone", "1f9b4"),

        // food
        new("watermelon", "1f349"), new("egg", "1f95a"), new("frying_pan", "1f373"), new("meat", "1f356"),
        new("cucumber", "1f952"), new("lemon", "1f34b"), new("strawberry", "1f353"), new("orange", "1f34a"),
        new("apple", "1f34e"), new("banana", "1f34c"), new("grapes", "1f347"), new("lollipop", "1f36d"),

        // kitchen and tools
        new("knife", "1f52a"), new("dagger", "1f5e1"), new("fork_knife", "1f374"), new("spoon", "1f944"),
        new("cup_straw", "1f964"), new("jar", "1fad9"), new("hammer", "1f528"), new("magnet", "1f9f2"),
        new("pin", "1f4cc"), new("mag", "1f50d"), new("lock", "1f512"), new("unlock", "1f513"),
        new("key", "1f511"), new("package", "1f4e6"), new("bucket", "1faa3"), new("test_tube", "1f9ea"),
        new("paintbrush", "1f58c"), new("paint", "1f3a8"), new("newspaper", "1f5de"), new("knot", "1faa2"),
        new("brick", "1f9f1"), new("wood", "1fab5"), new("rock", "1faa8"),

        // sport and play
        new("basketball", "1f3c0"), new("football", "26bd"), new("goal_net", "1f945"), new("balloon", "1f388"),
        new("dart", "1f3af"), new("bow_arrow", "1f3f9"), new("chequered_flag", "1f3c1"),

        // vehicles
        new("car", "1f697"), new("racing_car", "1f3ce"), new("boat", "26f5"), new("bicycle", "1f6b2"),
        new("motorcycle", "1f3cd"), new("ufo", "1f6f8"), new("rocket", "1f680"),

        // time
        new("clock", "1f570"), new("alarm_clock", "23f0"), new("timer", "23f2"), new("hourglass", "231b"),

        // money and rewards
        new("coin", "1fa99"), new("money_bag", "1f4b0"), new("banknote", "1f4b5"), new("star", "2b50"),
        new("glowing_star", "1f31f"), new("trophy", "1f3c6"), new("crown", "1f451"), new("gift", "1f381"),
        new("party_popper", "1f389"), new("confetti_ball", "1f38a"), new("sparkles", "2728"),
        new("hundred", "1f4af"), new("diamond_ring", "1f48d"),

        // hands
        new("point_up", "1f446"), new("point_right", "1f449"), new("hand", "270b"), new("thumbs_up", "1f44d"),
        new("clap", "1f44f"),

        // nature and scenery
        new("tree", "1f333"), new("evergreen", "1f332"), new("cloud", "2601"), new("sun", "2600"),
        new("mountain", "26f0"), new("flower", "1f33c"), new("herb", "1f33f"), new("house", "1f3e0"),
        new("rainbow", "1f308"), new("water_wave", "1f30a"), new("droplet", "1f4a7"), new("hole", "1f573"),

        // effects
        new("fire", "1f525"), new("bomb", "1f4a3"), new("explosion", "1f4a5"), new("dash", "1f4a8"),
        new("lightning", "26a1"), new("heart", "2764"),

        // interface symbols
        new("cross_mark", "274c"), new("check_mark", "2705"), new("film", "1f3ac"), new("video_camera", "1f4f9"),
        new("speaker", "1f50a"), new("mute", "1f507"), new("vibration", "1f4f3"), new("gear", "2699"),
        new("info", "2139"), new("repeat", "1f501"), new("play", "25b6"), new("bell", "1f514"),
        new("signal", "1f4f6"), new("no_entry", "26d4"), new("warning", "26a0"), new("music", "1f3b5"),

        // faces
        new("grin", "1f600"), new("smile", "1f642"), new("blush", "1f60a"), new("sweat_smile", "1f605"),
        new("neutral", "1f610"), new("frown", "2639"), new("sad", "1f622"), new("cry", "1f62d"),
        new("heart_eyes", "1f60d"), new("star_struck", "1f929"), new("sunglasses", "1f60e"),
        new("scream", "1f631"), new("thinking", "1f914"), new("party_face", "1f973"), new("angry", "1f620"),
        new("wink", "1f609"), new("laugh", "1f602"), new("dizzy", "1f635"),

        // more animals, food, tools and toys for the later levels
        new("cat", "1f431"), new("mouse", "1f42d"), new("rabbit", "1f430"), new("monkey", "1f435"),
        new("frog", "1f438"), new("bee", "1f41d"), new("butterfly", "1f98b"), new("ghost", "1f47b"),
        new("bread", "1f35e"), new("cheese", "1f9c0"), new("carrot", "1f955"), new("tomato", "1f345"),
        new("cherries", "1f352"), new("pineapple", "1f34d"), new("peach", "1f351"), new("cake", "1f382"),
        new("donut", "1f369"), new("pizza", "1f355"), new("axe", "1fa93"), new("scissors", "2702"),
        new("saw", "1fa9a"), new("magic_wand", "1fa84"), new("gem", "1f48e"), new("game_die", "1f3b2"),
        new("camera", "1f4f7"), new("truck", "1f69a"), new("taxi", "1f695"), new("speedboat", "1f6a4"),
        new("eyes", "1f440"), new("wave", "1f44b"), new("fist", "270a"), new("tennis", "1f3be"),
    ];

    /// <summary>Extra names that share another sprite's cell (alias, target).</summary>
    public static readonly IReadOnlyList<(string Alias, string Target)> Aliases =
    [
        ("home", "house"), ("fork", "fork_knife"), ("cup", "cup_straw"), ("grass", "herb"), ("piggy", "pig_full"),
    ];
}
