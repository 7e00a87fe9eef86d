/*
 * Packs emoji SVGs and the built-in white shapes into one texture and writes it with a JSON index
 * of their rectangles. Emoji are resolved first, because the layout needs the final cell count;
 * then one running index hands cells to the emoji and after them to the helpers. Aliases only add
 * names for rectangles already handed out. Names are checked before any output is written, so a
 * bad one returns 1 and leaves an earlier atlas untouched, while a missing emoji is merely
 * reported and the run still returns 0.
 */
using System.Text.RegularExpressions;
using PocketTrials.Tools.AtlasBuilder;
using SkiaSharp;
using Svg.Skia;

// Usage: AtlasBuilder <twemoji-svg-dir> <output-dir>
// Writes <output-dir>/atlas.png and <output-dir>/atlas.json.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: AtlasBuilder <twemoji-svg-dir> <output-dir>");
    return 2;
}
string svgDir = args[0], outDir = args[1];
if (!Directory.Exists(svgDir))
{
    Console.Error.WriteLine($"no such folder: {svgDir}");
    return 2;
}

const int spriteSize = 128, padding = 2;
var validName = new Regex("^[a-z][a-z0-9_]*$");

// Resolve every emoji to a file first, so missing ones are reported together and skipped.
var found = new List<(string Name, string Path)>();
var skipped = new List<string>();
foreach (var sprite in SpriteCatalog.Emoji)
{
    string? path = EmojiFiles.Find(svgDir, sprite.CodePoints);
    if (path is null)
        skipped.Add($"{sprite.Name} ({sprite.CodePoints})");
    else
        found.Add((sprite.Name, path));
}

// Aliases are left out because they take no cell. Skipped emoji are left out too, so they leave no
// gap in the grid.
int total = found.Count + HelperSprites.All.Count;
var layout = new AtlasLayout(total, spriteSize, padding);
var entries = new List<(string Name, SpriteRect Rect)>();

using var bitmap = new SKBitmap(new SKImageInfo(layout.Width, layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
using var canvas = new SKCanvas(bitmap);
canvas.Clear(SKColors.Transparent);

int index = 0;
foreach (var (name, path) in found)
{
    var rect = layout.RectOf(index++);
    using var svg = new SKSvg();
    var picture = svg.Load(path) ?? throw new InvalidOperationException($"cannot parse {path}");
    var bounds = picture.CullRect;
    // Fits the longer side to the cell and centres the shorter one: a 36 x 18 picture scales by
    // 3.56 to 128 x 64 and starts 32 px down.
    float scale = spriteSize / Math.Max(bounds.Width, bounds.Height);
    canvas.Save();
    // Clip to the cell so no artwork can spill into the padding or a neighbour.
    canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.W, rect.Y + rect.H));
    canvas.Translate(rect.X + (spriteSize - bounds.Width * scale) / 2, rect.Y + (spriteSize - bounds.Height * scale) / 2);
    canvas.Scale(scale);
    // The last transform set is the first applied to the artwork: its corner moves to the origin,
    // then it is scaled, then placed in the cell.
    canvas.Translate(-bounds.Left, -bounds.Top);
    canvas.DrawPicture(picture);
    canvas.Restore();
    entries.Add((name, rect));
}
foreach (var (name, draw) in HelperSprites.All)
{
    var rect = layout.RectOf(index++);
    canvas.Save();
    canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.W, rect.Y + rect.H));
    canvas.Translate(rect.X, rect.Y);
    draw(canvas, spriteSize);
    canvas.Restore();
    entries.Add((name, rect));
}
foreach (var (alias, target) in SpriteCatalog.Aliases)
{
    // Searches everything placed so far, so a target may be an emoji, a helper or an alias listed
    // earlier.
    int at = entries.FindIndex(e => e.Name == target);
    if (at >= 0)
        entries.Add((alias, entries[at].Rect));
    else
        skipped.Add($"{alias} (alias of missing {target})");
}
canvas.Flush();

var duplicates = entries.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
var badNames = entries.Select(e => e.Name).Where(n => !validName.IsMatch(n)).ToList();
if (duplicates.Count > 0 || badNames.Count > 0)
{
    Console.Error.WriteLine($"bad sprite names: duplicates [{string.Join(", ", duplicates)}], invalid [{string.Join(", ", badNames)}]");
    return 1;
}

// Straight-alpha copy for the file: bleed colour into transparent pixels, then encode.
using var straight = new SKBitmap(bitmap.Info.WithAlphaType(SKAlphaType.Unpremul));
using (var source = bitmap.PeekPixels())
    if (!source.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0))
        throw new InvalidOperationException("cannot convert the atlas to straight alpha");
// Has to follow the conversion, since premultiplied storage keeps no colour where alpha is 0. Two
// passes carry colour across the 2 px of padding.
AlphaBleed.Apply(straight.GetPixelSpan(), layout.Width, layout, total, passes: 2);

Directory.CreateDirectory(outDir);
using (var image = SKImage.FromBitmap(straight))
using (var png = image.Encode(SKEncodedImageFormat.Png, 100))
using (var file = File.Create(Path.Combine(outDir, "atlas.png")))
    png.SaveTo(file);
File.WriteAllText(Path.Combine(outDir, "atlas.json"), AtlasIndex.ToJson(layout.Width, layout.Height, entries));

Console.WriteLine($"atlas {layout.Width}x{layout.Height}: {found.Count} emoji, {HelperSprites.All.Count} helpers, {SpriteCatalog.Aliases.Count} aliases");
foreach (string s in skipped)
    Console.WriteLine($"skipped: {s}");
return 0;
