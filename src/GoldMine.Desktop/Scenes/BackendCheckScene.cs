/*
 * Fills a scene the caller supplies with fixed test content for judging the renderer by eye. Build
 * first adds a camera, then sprites placed in world units, then a canvas whose panel and labels
 * are placed by rectangles. The private helpers each create one object and set its component; only
 * the sprite helper hands its renderer back, so that Build can add to it.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Desktop.Scenes;

/// <summary>
/// A scene that puts every drawing feature of the desktop backend on screen through the engine: tiled and
/// repeating textures, rotation, mirroring, tints, clipped canvases, and text with the Polish letters.
/// </summary>
internal static class BackendCheckScene
{
    /// <summary>
    /// Holds all nine lowercase Polish letters with diacritics; the capitals label in Build covers
    /// the uppercase ones.
    /// </summary>
    public const string PolishSample = "Zażółć gęślą jaźń";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = new Color(28, 36, 52);

        var checker = new Sprite(CheckTextures.Checker(), pixelsPerUnit: 16);
        var ground = scene.CreateObject("ground").AddComponent<SpriteRenderer>();
        ground.Sprite = checker;
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.Size = new Vector2(5.625f, 3.5f);
        ground.Transform.LocalPosition = new Vector3(0, -3.25f, 0);

        // One sprite serves all three discs, so spin, mirroring, tint and tilt must be set per
        // object, not on the sprite.
        var disc = new Sprite(CheckTextures.NotchedDisc(), pixelsPerUnit: 48);
        AddSprite(scene, "turning disc", disc, new Vector3(-1.6f, 1f, 0), Color.White, flipX: false).GameObject.AddComponent<Spin>();
        AddSprite(scene, "mirrored disc", disc, new Vector3(0, 1f, 0), new Color(120, 220, 255), flipX: true);
        AddSprite(scene, "tilted disc", disc, new Vector3(1.6f, 1f, 0), new Color(255, 200, 120), flipX: false).Transform.LocalRotation = 45;

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var white = new Sprite(CheckTextures.White());
        // The bar and the title share one rectangle, so move them together. Rows are 10 apart: the
        // bar ends at 20 + 80 = 100 and the capitals start at 110.
        AddPanel(canvas, "title bar", new RectF(20, 20, 500, 80), new Color(200, 150, 40), white);
        AddText(canvas, "title", PolishSample, new RectF(20, 20, 500, 80), 44, Color.Black, outline: false);
        AddText(canvas, "capitals", "ZAŻÓŁĆ GĘŚLĄ JAŹŃ … × • €", new RectF(20, 110, 500, 50), 30, Color.White, outline: true);
        AddText(canvas, "digits", "123 456 789 000 aa", new RectF(20, 170, 500, 40), 26, new Color(255, 220, 90), outline: true);
    }

    private static SpriteRenderer AddSprite(Scene scene, string name, Sprite sprite, Vector3 position, Color tint, bool flipX)
    {
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.FlipX = flipX;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    private static void AddPanel(Canvas canvas, string name, RectF rect, Color color, Sprite sprite)
    {
        // The canvas must already belong to a scene, as the ! checks nothing at run time. Passing
        // its transform makes the panel its child.
        var image = canvas.GameObject.Scene!.CreateObject(name, canvas.Transform).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
    }

    private static void AddText(Canvas canvas, string name, string content, RectF rect, float size, Color color, bool outline)
    {
        var text = canvas.GameObject.Scene!.CreateObject(name, canvas.Transform).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Outline = outline;
        text.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
    }
}
