/*
 * Fills a scene with a repeatable load: a camera, a grid of sprites over a few generated textures,
 * and a canvas with five columns of labels. Everything is derived from the loop index without
 * randomness, so equal counts give the same scene on each run and timings can be compared.
 */
using System.Globalization;
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Bench.Window;

/// <summary>A scene as full as a busy mine: many sprites in view (some turned, some mirrored) and a screen of labels.</summary>
internal static class CrowdedScene
{
    private const int TextureCount = 8;

    public static void Build(Scene scene, int sprites, int labels)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var pictures = Enumerable.Range(0, TextureCount).Select(MakeSprite).ToArray();

        // A grid that fills the 5.625 x 10 unit view, so nothing is culled.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(sprites * 0.5625f));
        // For 2000 sprites, sqrt(1125) is about 33.5, giving 34 columns and 59 rows, so cells come
        // out nearly square (about 0.159 x 0.163 units).
        var rows = (int)MathF.Ceiling(sprites / (float)columns);
        var cell = new Vector2(5.4f / columns, 9.6f / rows);
        for (var i = 0; i < sprites; i++)
        {
            var r = scene.CreateObject($"sprite {i}").AddComponent<SpriteRenderer>();
            // Indices one or three apart never share a picture, so neighbours differ in texture
            // both in creation order and within one sorting order.
            r.Sprite = pictures[i % TextureCount];
            r.Size = cell * 0.9f;
            r.SortingOrder = i % 3;
            r.FlipX = i % 5 == 0;
            r.Transform.LocalRotation = i % 7 == 0 ? 15 : 0;
            r.Transform.LocalPosition = new Vector3(-2.7f + (cell.X * ((i % columns) + 0.5f)), 4.8f - (cell.Y * ((i / columns) + 0.5f)), 0);
        }

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        const int labelColumns = 5;
        // Rounds up: 150 labels give 30 rows about 31.5 apart, so the last one ends near y 944.
        var labelRows = (labels + labelColumns - 1) / labelColumns;
        for (var i = 0; i < labels; i++)
        {
            var text = scene.CreateObject($"label {i}", canvas.Transform).AddComponent<Text>();
            text.Content = string.Create(CultureInfo.InvariantCulture, $"Szyb {i}: {(i * 37.3):0.00} aa");
            text.FontSize = 16;
            text.SetRect(8 + (i % labelColumns * 105), 8 + (i / labelColumns * (944f / labelRows)), 100, 24);
        }
    }

    private static Sprite MakeSprite(int index)
    {
        const int size = 32;
        var rgba = new byte[size * size * 4];
        for (var p = 0; p < size * size; p++)
        {
            // The highest index, 7, gives 229, so the cast does not wrap.
            rgba[(p * 4) + 0] = (byte)(40 + (index * 27));
            rgba[(p * 4) + 1] = (byte)(p % size * 8);
            rgba[(p * 4) + 2] = (byte)(p / size * 8);
            rgba[(p * 4) + 3] = 255;
        }

        return new Sprite(new Texture($"crowd {index}", size, size, rgba));
    }
}
