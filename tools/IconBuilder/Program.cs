/*
 * Paints a layered picture and saves it as a PNG, back to front: sky, hill, then the sheep's SVG
 * scaled to fit. A rounded clip set before the first layer shapes them all and leaves the margin
 * transparent. Wrong arguments or a missing SVG return 2 before anything is drawn.
 */
using SkiaSharp;
using Svg.Skia;

// Usage: IconBuilder <twemoji-svg-dir> <output.png>
// Draws the game's 256 x 256 icon: the sheep of the first level on a meadow, in a rounded square.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconBuilder <twemoji-svg-dir> <output.png>");
    return 2;
}
string sheepSvg = Path.Combine(args[0], "1f411.svg"), output = args[1];
if (!File.Exists(sheepSvg))
{
    Console.Error.WriteLine($"no sheep emoji at {sheepSvg}");
    return 2;
}

const int size = 256;
const float corner = 52, inset = 8, sheepSize = 176;

using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
using (var canvas = new SKCanvas(bitmap))
{
    canvas.Clear(SKColors.Transparent);
    var tile = new SKRoundRect(new SKRect(inset, inset, size - inset, size - inset), corner);
    canvas.ClipRoundRect(tile, antialias: true);

    // Sky fading into a rounded green hill, the game's bright flat look.
    using (var sky = new SKPaint { IsAntialias = true })
    {
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inset), new SKPoint(0, size - inset),
            [new SKColor(0x5B, 0xC0, 0xF8), new SKColor(0xB8, 0xE8, 0xFF)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, size, size, sky);
    }
    // The oval is wider than the icon and ends below it, so only its top arc shows, highest at y =
    // 170 in the middle.
    using (var hill = new SKPaint { IsAntialias = true, Color = new SKColor(0x6C, 0xC6, 0x4A) })
        canvas.DrawOval(new SKRect(-60, 170, size + 60, 380), hill);

    using var svg = new SKSvg();
    var picture = svg.Load(sheepSvg) ?? throw new InvalidOperationException($"cannot parse {sheepSvg}");
    var bounds = picture.CullRect;
    float scale = sheepSize / Math.Max(bounds.Width, bounds.Height);
    // Centres the sheep across and rests its bottom edge at y = 206, below the hill's crest. A 36
    // x 36 picture becomes 176 px square, spanning x 40 to 216 and y 30 to 206.
    canvas.Translate((size - bounds.Width * scale) / 2, 206 - bounds.Height * scale);
    canvas.Scale(scale);
    canvas.Translate(-bounds.Left, -bounds.Top);
    canvas.DrawPicture(picture);
    canvas.Flush();
}

// The full path is taken first because a bare "icon.png" has an empty directory part, which
// CreateDirectory rejects.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var image = SKImage.FromBitmap(bitmap))
using (var png = image.Encode(SKEncodedImageFormat.Png, 100))
using (var file = File.Create(output))
    png.SaveTo(file);
Console.WriteLine($"icon {size}x{size}: {output}");
return 0;
