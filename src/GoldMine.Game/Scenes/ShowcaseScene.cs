/*
 * Lays out a fixed demo scene purely in code: a camera, a sky and ground backdrop, a figure that
 * walks through a trigger zone, and a canvas with texts, a button, a slider, a toggle and a
 * dropdown. Build creates the objects in one pass, while Gradient and Disc compute the pixels of
 * its sprites. From then on ShowcaseWalker drives the figure: Update moves it, and a trigger entry
 * rewrites the status text that Build handed over.
 */
using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// A scene that exercises the platform end to end in a real window: procedural sprites, a worker walking
/// through a trigger zone, every widget and a Polish text with an amount.
/// </summary>
public static class ShowcaseScene
{
    public const int Index = 9;
    /// <summary>
    /// Uses Polish letters outside ASCII, so a font or text path that lacks them shows up in the
    /// title.
    /// </summary>
    public const string PolishSample = "Zażółć gęślą jaźń";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = new Color(38, 30, 26);

        var sky = scene.CreateObject("Sky");
        sky.Transform.LocalPosition = new Vector3(0, 2.5f, 5);
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = new Sprite(Gradient(8, 64, new Color(120, 190, 240), new Color(250, 220, 170)), 8);
        skyRenderer.Size = new Vector2(5.7f, 5);
        skyRenderer.SortingOrder = -100;

        var ground = scene.CreateObject("Ground");
        // As tall as the sky and 5 units lower, so the two backdrops meet edge to edge without
        // overlapping.
        ground.Transform.LocalPosition = new Vector3(0, -2.5f, 5);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = new Sprite(Gradient(8, 64, new Color(120, 84, 52), new Color(60, 40, 28)), 8);
        groundRenderer.Size = new Vector2(5.7f, 5);
        groundRenderer.SortingOrder = -100;

        var zone = scene.CreateObject("MiningTrigger");
        zone.Transform.LocalPosition = new Vector3(1.5f, -1, 0);
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        var zoneRenderer = zone.AddComponent<SpriteRenderer>();
        // 64 pixels at 64 per unit make a disc one unit wide; alpha 150 lets the backdrop show
        // through it.
        zoneRenderer.Sprite = new Sprite(Disc(64, new Color(246, 190, 56, 150)), 64);
        zoneRenderer.SortingOrder = -10;

        var worker = scene.CreateObject("Worker");
        worker.Transform.LocalPosition = new Vector3(-2, -1, 0);
        worker.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
        var workerRenderer = worker.AddComponent<SpriteRenderer>();
        // 64 pixels at 80 per unit make a figure 0.8 units across, matching the height of its
        // collider.
        workerRenderer.Sprite = new Sprite(Disc(64, new Color(230, 120, 60)), 80);
        workerRenderer.SortingOrder = 10;
        worker.AddComponent<ShowcaseWalker>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = scene.CreateObject("Title", canvas.Transform).AddComponent<Text>();
        title.SetRect(20, 30, 500, 60);
        title.Content = $"{PolishSample} {new CurrencyType(1500)}";
        title.FontSize = 34;
        title.Outline = true;

        var status = scene.CreateObject("Status", canvas.Transform).AddComponent<Text>();
        status.SetRect(20, 90, 500, 40);
        status.FontSize = 22;
        status.Shadow = true;
        status.Content = "zone entries: 0";
        // The walker was added before this text existed, so the reference is set only now; while
        // it is null, entries are counted but not shown.
        worker.GetComponent<ShowcaseWalker>()!.Status = status;

        var buttonObject = scene.CreateObject("Button", canvas.Transform);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.SetRect(170, 620, 200, 64);
        buttonImage.Color = new Color(70, 160, 70);
        var button = buttonObject.AddComponent<Button>();
        var label = scene.CreateObject("Label", buttonObject.Transform).AddComponent<Text>();
        label.SetRect(0, 0, 200, 64);
        label.Content = "Kliknij";
        label.FontSize = 28;
        label.Outline = true;
        // Captured by the listener below, so the count lives on after Build returns and starts
        // from zero with each new build.
        var clicks = 0;
        button.OnClick.AddListener(() => label.Content = $"Kliknięto {++clicks}×");

        var slider = scene.CreateObject("Slider", canvas.Transform).AddComponent<Slider>();
        slider.SetRect(70, 720, 400, 24);
        slider.Value = 0.4f;

        var toggle = scene.CreateObject("Toggle", canvas.Transform).AddComponent<Toggle>();
        toggle.SetRect(70, 780, 300, 40);
        toggle.IsOn = true;
        var toggleLabel = scene.CreateObject("ToggleLabel", toggle.Transform).AddComponent<Text>();
        toggleLabel.SetRect(52, 0, 250, 40);
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        toggleLabel.Content = "Muzyka";

        var dropdown = scene.CreateObject("Dropdown", canvas.Transform).AddComponent<Dropdown>();
        dropdown.SetRect(70, 850, 260, 44);
        dropdown.Options.Add(new DropdownOption("English"));
        dropdown.Options.Add(new DropdownOption("Polski"));
        dropdown.Value = 1;
    }

    /// <summary>
    /// Blends from top to bottom down the rows. The factor y / (h - 1) makes row 0 exactly top and
    /// the last row exactly bottom, so h must be at least 2; with h = 64, row 21 gets 21 / 63, a
    /// third of the way.
    /// </summary>
    private static Texture Gradient(int w, int h, Color top, Color bottom)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            for (var x = 0; x < w; x++)
            {
                // Rows follow one another, four bytes a pixel in the order R, G, B, A: with w = 8,
                // pixel (2, 1) starts at byte 40.
                var i = ((y * w) + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = c.A;
            }
        }

        return new Texture("showcase-gradient", w, h, px);
    }

    /// <summary>
    /// Draws a round spot that touches the edges of a square texture and is transparent outside the
    /// circle.
    /// </summary>
    private static Texture Disc(int size, Color color)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, which keeps the disc symmetric
                // about the texture's middle.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Darkens along the diagonal, from full colour at pixel (0, 0) to about 0.66 of it
                // at the opposite corner.
                var shade = 1f - (0.35f * Math.Clamp((x + y) / (2f * size), 0, 1));
                var i = ((y * size) + x) * 4;
                px[i] = (byte)(color.R * shade);
                px[i + 1] = (byte)(color.G * shade);
                px[i + 2] = (byte)(color.B * shade);
                // Softens the rim over one pixel: with size 64, alpha is full up to distance 31
                // and reaches zero at 32. The colour's own alpha scales the result.
                px[i + 3] = (byte)(color.A * Math.Clamp(r - d, 0f, 1f));
            }
        }

        return new Texture("showcase-disc", size, size, px);
    }
}

/// <summary>Walks back and forth across the showcase's zone and counts its entries.</summary>
internal sealed class ShowcaseWalker : Component
{
    private float direction = 1;
    private int entries;

    public Text? Status { get; set; }

    public override void Update()
    {
        // Scaled by the frame time, so the speed is 1.5 units a second at any frame rate; one
        // crossing of 4.6 units takes about 3 seconds.
        Transform.Translate(new Vector3(direction * 1.5f * Time.DeltaTime, 0, 0));
        if (Transform.LocalPosition.X > 2.3f || Transform.LocalPosition.X < -2.3f)
        {
            direction = -direction;
            // Needs a SpriteRenderer on the same object, which Build adds; the picture is mirrored
            // while the figure heads left.
            GetComponent<SpriteRenderer>()!.FlipX = direction < 0;
        }
    }

    public override void OnTriggerEnter2D(BoxCollider2D other)
    {
        // Counted before the null check, so a Status assigned later still shows the full total at
        // the next entry.
        entries++;
        if (Status is not null)
        {
            Status.Content = $"{other.Name}: {entries}";
        }
    }
}
