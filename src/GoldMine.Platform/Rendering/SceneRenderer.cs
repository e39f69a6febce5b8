/*
 * Draws one frame per call to Render, which gathers the world's drawables into a sorted buffer,
 * splits off the leading run of sprites that may come from the cached layer, and draws the rest
 * over it. Screen canvases and the open drop-down follow, all inside one clip on the viewport's
 * rectangle. World things are placed through WorldRectToWindow, while canvases walk their
 * transform tree with a mapping of their own. The buffers and counters are fields shared by the
 * helpers and refilled on each call, so one Render must finish before the next begins.
 */
using System.Numerics;
using GoldMine.Platform.UI;

namespace GoldMine.Platform.Rendering;

/// <summary>
/// Draws a scene: world sprites, particles and world canvases sorted by order and depth (outside the view
/// skipped), then the screen canvases in order, then an open drop-down list. Reuses its buffers. When the camera
/// names a background order, the sprites up to it come from a cached layer that is drawn again only when they
/// or the view change; a scene's first <see cref="Engine.FirstFramesWithoutBackgroundCache"/> frames are drawn whole.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly List<Canvas> screenCanvases = [];
    private readonly BackgroundCache backgroundCache = new();
    private readonly DrawOrderSorter sorter = new();
    /// <summary>
    /// Only the first n slots, as returned by CollectWorld, mean anything, and only until Render
    /// clears them. The array grows but does not shrink.
    /// </summary>
    private DrawItem[] items = new DrawItem[256];
    private SpriteRenderer[] cachedSprites = new SpriteRenderer[64];
    private int spritesDrawn;
    private int spritesCulled;
    private int particlesDrawn;
    private int uiDrawn;
    private Scene? framesOf;
    /// <summary>
    /// Counts frames since the scene reference last changed. Going from scene A to B and back to A
    /// starts A again from zero.
    /// </summary>
    private int sceneFrames;

    /// <summary>
    /// Counts cover only what the last Render drew itself. When the layer is put back, its sprites
    /// are neither drawn nor culled: of 40 visible sprites with 30 in the layer, such a frame
    /// reports 10.
    /// </summary>
    public RenderStats Stats => new(spritesDrawn, spritesCulled, particlesDrawn, uiDrawn);

    /// <summary>Whether the camera's background order is honoured at all.</summary>
    public bool CacheBackground { get; set; } = true;

    /// <summary>How often the cached background has been drawn again.</summary>
    public int BackgroundRedraws => backgroundCache.Redraws;

    public void Render(Scene scene, IRenderer renderer, Viewport viewport)
    {
        spritesDrawn = spritesCulled = particlesDrawn = uiDrawn = 0;
        if (!ReferenceEquals(scene, framesOf))
        {
            framesOf = scene;
            sceneFrames = 0;
        }

        sceneFrames++;
        var camera = scene.MainCamera;
        var frame = viewport.Rect;
        var background = camera?.Background ?? Color.Black;
        // Without an active camera the world is left out, but the frame is still cleared and the
        // screen canvases still drawn, using the camera's colour and mapping if there is one.
        var world = camera is { IsActiveAndEnabled: true } ? camera : null;
        var n = world is not null ? CollectWorld(scene) : 0;
        // Must follow CollectWorld, because it reads the sorted items.
        var cached = world is not null ? CachedPrefix(world, n) : 0;
        if (world is not null && cached > 0)
        {
            // Gathers what shapes the layer's pixels besides the sprites themselves: target,
            // camera position and scale, clear colour, viewport and window size. Anything new that
            // affects how the background looks must be added here, or a stale layer could be put
            // back.
            var seen = new BackgroundView(renderer, world.Transform.Position, world.PixelsPerUnit, background, viewport, renderer.WindowSize);
            var sprites = cachedSprites.AsSpan(0, cached);
            if (!backgroundCache.Holds(seen, sprites))
            {
                // The clear and the clip belong inside the layer, so the clip is closed before
                // EndLayer and a new one opened for the rest of the frame. No DrawLayer follows on
                // this path, so it relies on EndLayer leaving the same picture in the window.
                renderer.BeginLayer(backgroundCache.Layer);
                renderer.ClearRect(frame, background);
                renderer.BeginClip(frame);
                DrawItems(renderer, viewport, world, 0, cached);
                renderer.EndClip();
                renderer.EndLayer();
                backgroundCache.Remember(seen, sprites);
                renderer.BeginClip(frame);
            }
            else
            {
                renderer.BeginClip(frame);
                renderer.DrawLayer(backgroundCache.Layer);
            }

            // Drops the references so the buffer does not keep removed sprites alive.
            sprites.Clear();
        }
        else
        {
            backgroundCache.Forget();
            renderer.ClearRect(frame, background);
            renderer.BeginClip(frame);
        }

        if (world is not null)
        {
            // Starts after the cached run, which is already in the window; with nothing cached
            // this draws all n items. Every path above leaves exactly one clip open, closed at the
            // end of the method.
            DrawItems(renderer, viewport, world, cached, n);
        }

        Array.Clear(items, 0, n);
        screenCanvases.Clear();
        foreach (var c in scene.Canvases)
        {
            if (c.RenderMode == CanvasRenderMode.Screen && c.IsActiveAndEnabled)
            {
                var at = screenCanvases.Count;
                // Insertion sort with a strict comparison, so canvases of equal order keep the
                // scene's order: orders 0, 5, 0 become 0, 0, 5 with the first 0 still first.
                while (at > 0 && screenCanvases[at - 1].SortingOrder > c.SortingOrder)
                {
                    at--;
                }

                screenCanvases.Insert(at, c);
            }
        }

        foreach (var canvas in screenCanvases)
        {
            DrawCanvas(canvas, renderer, canvas.GetMapping(camera, viewport));
        }

        // Drawn last so the list covers every canvas, whatever its order. It is not counted as a
        // UI element.
        if (scene.OpenDropdown is { IsActiveAndEnabled: true } open)
        {
            var mapping = open.Canvas?.GetMapping(camera, viewport) ?? new CanvasMapping(viewport.Offset, viewport.Scale);
            open.DrawList(renderer, mapping);
        }

        renderer.EndClip();
    }

    /// <summary>Gathers the world's drawable things into <see cref="items"/>, sorted; returns how many.</summary>
    private int CollectWorld(Scene scene)
    {
        var n = 0;
        // Runs on through all three loops, so each item gets its own number: after 3 sprites and 2
        // particle systems, the first canvas gets 5.
        var seq = 0;
        foreach (var r in scene.SpriteRenderers)
        {
            if (r.Sprite is not null && r.IsActiveAndEnabled && r.Color.A > 0)
            {
                Add(ref n, new DrawItem(r.SortingOrder, r.Transform.Position.Z, seq++, r));
            }
        }

        foreach (var p in scene.ParticleSystems)
        {
            if (p.Sprite is not null && p.IsActiveAndEnabled && p.AliveCount > 0)
            {
                Add(ref n, new DrawItem(p.SortingOrder, p.Transform.Position.Z, seq++, p));
            }
        }

        foreach (var c in scene.Canvases)
        {
            if (c.RenderMode == CanvasRenderMode.World && c.IsActiveAndEnabled)
            {
                Add(ref n, new DrawItem(c.SortingOrder, c.Transform.Position.Z, seq++, c));
            }
        }

        sorter.Sort(items.AsSpan(0, n));
        return n;
    }

    /// <summary>
    /// How many of the first sorted items go into the cached background: sprites up to the camera's order. It stops
    /// at the first particle system or canvas, so that whatever the cache holds was drawn before all the rest.
    /// </summary>
    private int CachedPrefix(Camera camera, int n)
    {
        if (!CacheBackground || sceneFrames <= Engine.FirstFramesWithoutBackgroundCache || camera.CachedBackgroundMaxOrder is not { } maxOrder)
        {
            return 0;
        }

        var count = 0;
        // Relies on the sort, since the first item above the limit ends the run. With a limit of
        // 1, two sprites of order 0, a particle system of order 1 and a sprite of order 1 give 2;
        // the last sprite is drawn in the normal pass.
        while (count < n && items[count].Order <= maxOrder && items[count].Target is SpriteRenderer sprite)
        {
            if (count == cachedSprites.Length)
            {
                Array.Resize(ref cachedSprites, cachedSprites.Length * 2);
            }

            cachedSprites[count++] = sprite;
        }

        return count;
    }

    private void DrawItems(IRenderer renderer, Viewport viewport, Camera camera, int from, int to)
    {
        var view = camera.ViewBounds;
        for (var i = from; i < to; i++)
        {
            switch (items[i].Target)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, renderer, viewport, camera, view);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, renderer, viewport, camera, view);
                    break;
                case Canvas canvas:
                    DrawCanvas(canvas, renderer, canvas.GetMapping(camera, viewport));
                    break;
            }
        }
    }

    private void Add(ref int n, in DrawItem item)
    {
        // Growing replaces the array, so a span over items may be taken only once gathering is
        // done.
        if (n == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[n++] = item;
    }

    private void DrawSprite(SpriteRenderer r, IRenderer renderer, Viewport viewport, Camera camera, in RectF view)
    {
        var sprite = r.Sprite!;
        var bounds = r.WorldBounds;
        var rotation = r.Transform.Rotation;

        // An unturned sprite passes null and is tested by its plain box, which is tighter than the
        // circle's square.
        if (!MayShow(bounds, rotation == 0 ? null : r.Transform.Position, view))
        {
            spritesCulled++;
            return;
        }

        spritesDrawn++;
        var ppu = camera.PixelsPerUnit * viewport.Scale;
        switch (r.DrawMode)
        {
            case SpriteDrawMode.Tiled:
                DrawTiled(r, sprite, bounds, renderer, viewport, camera, view, ppu);
                return;
            // A sprite in sliced mode but without borders fails this guard and is drawn below as a
            // simple one.
            case SpriteDrawMode.Sliced when sprite.IsSliced:
                SpriteDrawing.DrawSliced(renderer, sprite, WorldRectToWindow(bounds, viewport, camera), ppu / sprite.PixelsPerUnit, r.Color);
                return;
        }

        var dest = WorldRectToWindow(bounds, viewport, camera);
        if (rotation != 0)
        {
            // Turn about the pivot: move the centre around it, then let the backend turn about the centre.
            var pivot = sprite.Pivot;
            // Mirroring moves the pivot to the other side, 0.2 becoming 0.8. The pivot here is a
            // local copy, so the sprite is untouched.
            if (r.FlipX)
            {
                pivot.X = 1 - pivot.X;
            }

            var fromPivot = new Vector3((0.5f - pivot.X) * bounds.Width, (0.5f - pivot.Y) * bounds.Height, 0);
            var turned = Transform.RotateZ(fromPivot, rotation) - fromPivot;
            // Y is subtracted because world Y grows upward and window Y downward; the angle is
            // negated below for the same reason. With the pivot at the left edge of a sprite 2
            // units wide, a half turn carries the centre 2 units left, or 200 pixels at 100 per
            // unit.
            dest = dest with { X = dest.X + (turned.X * ppu), Y = dest.Y - (turned.Y * ppu) };
        }

        renderer.DrawTexture(sprite.Texture, sprite.Source, dest, -rotation, r.Color, r.FlipX);
    }

    /// <summary>
    /// Whether a sprite can reach into the view. A turned sprite turns about its pivot, so it stays within the circle
    /// about the pivot through the box's farthest corner; that circle's square is tested instead of the box.
    /// </summary>
    private static bool MayShow(in RectF bounds, Vector3? turnedAbout, in RectF view)
    {
        var box = bounds;
        if (turnedAbout is { } pivot)
        {
            // The larger distance to either side is the farthest corner's, even when the pivot
            // lies outside the box. A 3 by 4 box with its pivot in a corner gives a reach of 5, so
            // a 10 by 10 square is tested.
            var dx = MathF.Max(pivot.X - bounds.X, bounds.Right - pivot.X);
            var dy = MathF.Max(pivot.Y - bounds.Y, bounds.Bottom - pivot.Y);
            var reach = MathF.Sqrt((dx * dx) + (dy * dy));
            box = new RectF(pivot.X - reach, pivot.Y - reach, 2 * reach, 2 * reach);
        }

        return box.Right >= view.X && box.X <= view.Right && box.Bottom >= view.Y && box.Y <= view.Bottom;
    }

    private static void DrawTiled(SpriteRenderer r, Sprite sprite, in RectF bounds, IRenderer renderer, Viewport viewport, Camera camera, in RectF view, float ppu)
    {
        var tile = sprite.WorldSize;
        // A step of zero or less would keep the loops below from ending.
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }

        // Tiles run from the top-left corner; the last row and column are cut.
        var top = bounds.Bottom;
        // Here y is the tile's upper edge, as Bottom is the larger Y in world space. The small
        // tolerance stops rounding from adding a sliver of a tile. A height of 2.5 with tiles of 1
        // gives rows of 1, 1 and 0.5.
        for (var y = top; y > bounds.Y + 1e-4f; y -= tile.Y)
        {
            var h = MathF.Min(tile.Y, y - bounds.Y);
            if (y - h > view.Bottom || y < view.Y)
            {
                continue;
            }

            for (var x = bounds.X; x < bounds.Right - 1e-4f; x += tile.X)
            {
                var w = MathF.Min(tile.X, bounds.Right - x);
                // Cuts the source in the same proportion as the tile, so the picture is cropped,
                // not squeezed: 0.5 of a 2-unit tile takes 16 of 64 texels.
                var src = new RectF(sprite.Source.X, sprite.Source.Y, sprite.Source.Width * (w / tile.X), sprite.Source.Height * (h / tile.Y));
                var dest = WorldRectToWindow(new RectF(x, y - h, w, h), viewport, camera);
                renderer.DrawTexture(sprite.Texture, src, dest, 0, r.Color, r.FlipX);
            }
        }

        _ = ppu;
    }

    private void DrawParticles(ParticleSystem ps, IRenderer renderer, Viewport viewport, Camera camera, in RectF view)
    {
        var sprite = ps.Sprite!;
        var span = ps.Particles;
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            if (!p.Alive)
            {
                continue;
            }

            // A lifetime of zero or less counts as fully aged, which gives the end size and an
            // alpha of 0.
            var t = ps.Lifetime > 0 ? p.Age / ps.Lifetime : 1;
            var size = ps.StartSize + ((ps.EndSize - ps.StartSize) * t);
            var bounds = RectF.FromCenter(p.Position, new Vector2(size, size));
            if (!bounds.Overlaps(view))
            {
                continue;
            }

            // Fade out over the last third of a particle's life.
            var alpha = t < 0.66f ? 1f : MathF.Max(0, (1 - t) / 0.34f);
            // The fade starts at 0.34 / 0.34 = 1, so there is no jump; at t = 0.83 it is about 0.5
            // and an alpha of 200 falls to about 100.
            var color = ps.Color with { A = (byte)(ps.Color.A * alpha) };
            renderer.DrawTexture(sprite.Texture, sprite.Source, WorldRectToWindow(bounds, viewport, camera), -p.Rotation, color, false);
            particlesDrawn++;
        }
    }

    private void DrawCanvas(Canvas canvas, IRenderer renderer, CanvasMapping mapping)
    {
        var frame = canvas.FrameSize;
        var root = new RectF(0, 0, frame.X, frame.Y);
        var window = mapping.ToWindow(root);
        var clip = renderer.WindowSize;
        if (window.Right < 0 || window.Bottom < 0 || window.X > clip.X || window.Y > clip.Y)
        {
            return;
        }

        DrawChildren(canvas.Transform, renderer, mapping, root, 1f);
    }

    private void DrawChildren(Transform node, IRenderer renderer, CanvasMapping mapping, in RectF rect, float scale)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            // Skips the whole subtree. A nested canvas is left to its own entry in the scene's
            // canvases, so its elements are not drawn twice.
            if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childRect = UILayout.ChildRect(child, rect, scale, out var childScale);
            var list = go.Components;
            for (var k = 0; k < list.Count; k++)
            {
                // A disabled element is skipped alone; its object's children are still laid out
                // and drawn.
                if (list[k] is UIElement element && element.Enabled)
                {
                    element.Draw(renderer, mapping.ToWindow(childRect), mapping.Scale * childScale);
                    uiDrawn++;
                }
            }

            // Recursing after the object's own elements puts children over their parent, and later
            // siblings over earlier ones.
            DrawChildren(child, renderer, mapping, childRect, childScale);
        }
    }

    private static RectF WorldRectToWindow(in RectF world, Viewport viewport, Camera camera)
    {
        // The upper-left corner in the world is X with Bottom, which becomes the window
        // rectangle's origin.
        var topLeft = viewport.CanvasToWindow(camera.WorldToScreenPoint(new Vector3(world.X, world.Bottom, 0)));
        var ppu = camera.PixelsPerUnit * viewport.Scale;
        return new RectF(topLeft.X, topLeft.Y, world.Width * ppu, world.Height * ppu);
    }
}
