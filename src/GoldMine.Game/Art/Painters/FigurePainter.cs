/*
 * Paints a person from a style, which gives clothes and colours, and a pose, which gives the
 * joints. Paint makes the picture and Draw does the work on any canvas: it builds a Rig for the
 * pose, then draws the far leg and arm, the near leg, torso, head and headgear, and last the near
 * arm. Body parts are written in upright coordinates and passed through Rig.Upper, which tilts
 * them when the pose leans. Hips, feet and hands skip that step because the Rig holds them as
 * final picture positions.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// The people of the mine: a short, big-headed figure seen from the side, facing +x, feet on the bottom
/// edge of an 84 x 100 pixel picture (0.84 x 1.0 units; the figure itself is about 0.92 units tall).
/// </summary>
internal static class FigurePainter
{
    public const int Width = 84;
    public const int Height = 100;

    public static Sprite Paint(string name, FigureStyle style, FigurePose pose)
    {
        var canvas = new PixelCanvas(Width, Height);
        Draw(canvas, style, pose);
        return Frames.Standing(canvas.ToTexture(name));
    }

    /// <summary>
    /// Draws at fixed coordinates from the canvas's top left corner, so the canvas needs room for
    /// the 84 x 100 frame.
    /// </summary>
    public static void Draw(PixelCanvas canvas, FigureStyle style, FigurePose pose)
    {
        // The original style is left as it was; a silhouette works on a recoloured copy.
        var s = style.Silhouette ? SilhouetteOf(style) : style;
        var rig = Rig.For(pose);
        FloorShadow(canvas, 44, 95, 26, 4.5f);

        // Far limbs go first and in shaded colours, so the body overlaps them and they read as
        // farther away.
        Leg(canvas, rig.HipBack, rig.FootBack, s, back: true);
        // The shoulder goes through Upper and moves with the lean, while the hand stays where the
        // pose puts it; the arm is stretched between the two.
        Bar(canvas, rig.Upper(39, 50), rig.HandBack, 9, s.Shirt.Shaded());
        Hand(canvas, rig.HandBack, s.Skin.Shaded());

        Leg(canvas, rig.HipFront, rig.FootFront, s, back: false);
        Torso(canvas, rig, s);
        Head(canvas, rig, s);

        // The near arm comes after torso and head because it passes in front of the chest.
        Bar(canvas, rig.Upper(46, 50), rig.HandFront, 9.5f, s.Shirt);
        Hand(canvas, rig.HandFront, s.Skin);
    }

    private static FigureStyle SilhouetteOf(FigureStyle style)
    {
        var grey = ColorRamp.FromHex("#8a8680", "#6c6862", "#504c48");
        // Silhouette itself stays true in the copy, and Head relies on that to leave out eye,
        // cheek, brow and mouth. A missing beard or tie stays missing, so the outline still
        // matches the person.
        return style with
        {
            Shirt = grey,
            Pants = grey.Shaded(0.15f),
            Boots = grey.Shaded(0.3f),
            Skin = grey,
            HeadgearColor = grey,
            HeadgearTrim = null,
            Beard = style.Beard is null ? null : grey,
            Hair = grey,
            Tie = style.Tie is null ? null : grey.Shaded(0.2f),
            Badge = false,
        };
    }

    private static void Leg(PixelCanvas canvas, Vector2 hip, Vector2 foot, FigureStyle s, bool back)
    {
        var pants = back ? s.Pants.Shaded() : s.Pants;
        Bar(canvas, hip, foot, 11, pants);
        var boots = back ? s.Boots.Shaded() : s.Boots;
        // The boot reaches 7 pixels behind the foot point and 11 ahead, which turns the toe toward
        // +x. With feet at y = 88 the sole lies at 95, level with the floor shadow.
        Body(canvas, VectorPath.RoundedRect(foot.X - 7, foot.Y - 2, 18, 9, 4), boots);
    }

    private static void Hand(PixelCanvas canvas, Vector2 at, ColorRamp skin) =>
        Body(canvas, VectorPath.Circle(at.X, at.Y, 5.2f), skin, 1.8f);

    private static void Torso(PixelCanvas canvas, Rig rig, FigureStyle s)
    {
        var torso = rig.Upper(VectorPath.RoundedRect(29, 44, 31, 30, 12));
        Body(canvas, torso, s.Shirt);
        // Bib, shirt front and belt are drawn larger than the torso and trimmed by this clip to
        // its rounded shape, also when it leans.
        canvas.PushClip(torso);
        if (s.Overalls)
        {
            var bib = rig.Upper(new VectorPath().AddRoundedRect(36, 53, 22, 24, 4));
            canvas.Fill(bib, Lit(s.Pants, bib.Bounds));
            canvas.Stroke(bib, Palette.Outline.WithAlpha(140), 1.5f);
            // The strap is lit over the bib's bounds rather than its own, so the shading runs on
            // from one to the other.
            canvas.Stroke(rig.Upper(VectorPath.Line(P(40, 44), P(40, 55))), Lit(s.Pants, bib.Bounds), 3.5f);
            canvas.Fill(rig.Upper(VectorPath.Circle(52, 58, 2.2f)), Palette.Gold.Base);
        }

        if (s.Tie is { } tie)
        {
            canvas.Fill(rig.Upper(VectorPath.Polygon(P(51, 43), P(61, 43), P(60, 60))), Palette.Highlight);
            var knot = rig.Upper(VectorPath.Polygon(P(55.5f, 45), P(59, 45), P(61, 62), P(58, 67), P(55, 62)));
            canvas.Fill(knot, Lit(tie, knot.Bounds));
            canvas.Stroke(knot, Palette.Outline.WithAlpha(160), 1.2f);
            canvas.Stroke(rig.Upper(VectorPath.Line(P(49, 44), P(54, 58))), s.Shirt.Dark, 2f);
        }

        // Belt with a buckle at the front.
        var belt = rig.Upper(VectorPath.Rect(26, 66, 36, 5));
        // The belt colour is derived from the trousers, so it follows a silhouette's grey without
        // a style entry of its own.
        canvas.Fill(belt, ColorRamp.Darken(s.Pants.Dark, 0.5f));
        canvas.Fill(rig.Upper(VectorPath.RoundedRect(51, 65.5f, 6, 6, 1.5f)), Palette.Gold.Base);
        // Gloss takes a position rather than a path, so the lean moves the highlight but does not
        // turn it.
        Gloss(canvas, rig.Upper(38, 50).X, rig.Upper(38, 50).Y, 7, 4, 0.25f);
        canvas.PopClip();

        if (s.Badge)
        {
            Star(canvas, rig.Upper(40, 56), 5.5f);
        }
    }

    private static void Head(PixelCanvas canvas, Rig rig, FigureStyle s)
    {
        Body(canvas, rig.Upper(VectorPath.Circle(38, 33, 4.4f)), s.Skin.Shaded(0.1f), 1.8f);
        var head = rig.Upper(VectorPath.Circle(46, 30, 17));
        Body(canvas, head, s.Skin);

        if (!s.Silhouette)
        {
            var cheek = rig.Upper(54, 36);
            canvas.Fill(VectorPath.Ellipse(cheek.X, cheek.Y, 4, 2.6f), Palette.Cheek);
            // Just the centre of the eye follows the lean; the ellipse stays upright and the white
            // glint keeps its place up and to the right in every pose.
            var eye = rig.Upper(54.5f, 30);
            canvas.Fill(VectorPath.Ellipse(eye.X, eye.Y, 2.3f, 3.1f), Palette.Outline);
            canvas.Fill(VectorPath.Circle(eye.X + 0.7f, eye.Y - 1.1f, 0.9f), Color.White);
            var brow = rig.Upper(VectorPath.Line(P(51.5f, 25.5f), P(57, 26)));
            // The brow matches the beard where there is one, otherwise the hair.
            canvas.Stroke(brow, s.Beard?.Dark ?? s.Hair.Dark, 1.8f);
        }

        if (s.Beard is { } beard)
        {
            var shape = rig.Upper(new VectorPath()
                .MoveTo(41, 36)
                .CubicTo(P(40, 47), P(47, 52), P(54, 50.5f))
                .CubicTo(P(60, 49), P(64, 45), P(63.5f, 38))
                .LineTo(57, 39.5f)
                .CubicTo(P(52, 42), P(46, 41), P(41, 36))
                .Close());
            // The order here is beard, nose, moustache: the nose overlaps the beard, and the
            // moustache then covers the nose's lower edge.
            Body(canvas, shape, beard, 1.8f);
        }
        else if (!s.Silhouette)
        {
            canvas.Stroke(rig.Upper(VectorPath.Arc(56, 37, 3.5f, 0.3f, 1.9f)), Palette.Outline, 1.5f);
        }

        Body(canvas, rig.Upper(VectorPath.Circle(61.5f, 33, 4.6f)), s.Skin, 1.8f);
        if (s.Beard is { } mustache)
        {
            Body(canvas, rig.Upper(VectorPath.Ellipse(58, 38.5f, 6, 2.8f)), mustache, 1.4f);
        }

        Headwear(canvas, rig, s);
    }

    /// <summary>
    /// Draws one kind of headgear over the finished head. A value without a case draws nothing, and
    /// Hair colours the head in its own case alone, so under a hat no hair shows.
    /// </summary>
    private static void Headwear(PixelCanvas canvas, Rig rig, FigureStyle s)
    {
        var c = s.HeadgearColor;
        switch (s.Headgear)
        {
            case Headgear.Hair:
                // The arc stops at 1.9 pi instead of 2 pi, near (62.7, 24.7), and the curves lead
                // back above the face to leave the forehead bare.
                var hair = rig.Upper(new VectorPath().MoveTo(29, 31).ArcTo(P(46, 30), P(17.6f, 17), MathF.PI, 1.9f * MathF.PI).CubicTo(P(52, 19), P(44, 19), P(40, 22)).CubicTo(P(37, 25), P(36, 29), P(35, 34)).Close());
                Body(canvas, hair, s.Hair, 1.8f);
                break;
            case Headgear.MinerHelmet:
            case Headgear.HardHat:
                var dome = rig.Upper(new VectorPath().MoveTo(27, 22).ArcTo(P(46, 22), P(19.5f, 15.5f), MathF.PI, 2 * MathF.PI).Close());
                Body(canvas, dome, c);
                if (s.HeadgearTrim is { } trim)
                {
                    // The trim strip is wider than the dome, and the clip cuts it to the dome's
                    // curve.
                    canvas.PushClip(dome);
                    canvas.Fill(rig.Upper(VectorPath.Rect(20, 15, 60, 4)), Lit(trim, rig.Upper(VectorPath.Rect(20, 15, 60, 4)).Bounds));
                    canvas.PopClip();
                }

                if (s.Headgear == Headgear.HardHat)
                {
                    canvas.Stroke(rig.Upper(VectorPath.Arc(46, 22, 10, 1.25f * MathF.PI, 1.75f * MathF.PI)), c.Dark, 2.2f);
                }

                var dx = rig.Upper(40, 12);
                Gloss(canvas, dx.X, dx.Y, 7, 4, 0.55f);
                // The brim hides the flat lower edge of the dome at y = 22. Both brims start at x
                // = 24, so the hard hat's extra 4 pixels all lie at the front.
                Body(canvas, rig.Upper(VectorPath.RoundedRect(24, 20, s.Headgear == Headgear.HardHat ? 48 : 44, 5.5f, 2.75f)), c.Shaded(0.1f));
                if (s.Headgear == Headgear.MinerHelmet)
                {
                    Lamp(canvas, rig, s);
                }

                break;
            case Headgear.Cap:
                var cap = rig.Upper(new VectorPath().MoveTo(29, 24).ArcTo(P(46, 24), P(17.5f, 13), MathF.PI, 2 * MathF.PI).Close());
                Body(canvas, cap, c);
                Body(canvas, rig.Upper(VectorPath.Polygon(P(58, 21), P(72, 23), P(70, 26), P(58, 26))), c.Shaded(0.25f), 1.8f);
                canvas.Fill(rig.Upper(VectorPath.Circle(46, 11.5f, 2.2f)), c.Dark);
                break;
            case Headgear.TopHat:
                Body(canvas, rig.Upper(VectorPath.RoundedRect(33, 4, 26, 18, 2.5f)), c);
                canvas.Fill(rig.Upper(VectorPath.Rect(33, 15, 26, 4)), Palette.Red.Base);
                // The brim is drawn after the crown to cover its lower edge, which ends at y = 22.
                Body(canvas, rig.Upper(VectorPath.RoundedRect(27, 19.5f, 38, 5, 2.5f)), c.Shaded(0.1f));
                break;
        }
    }

    private static void Lamp(PixelCanvas canvas, Rig rig, FigureStyle s)
    {
        var at = rig.Upper(59, 13);
        // The glow is centred 6 pixels ahead of the lamp and drawn first, so the housing stays
        // crisp on top of it.
        Glow(canvas, at.X + 6, at.Y + 1, 16, s.LampColor, 120);
        Body(canvas, VectorPath.Circle(at.X, at.Y, 5.6f), Palette.Iron, 1.8f);
        canvas.Fill(VectorPath.Circle(at.X + 1.3f, at.Y, 3.4f), new RadialGradient(new Vector2(at.X + 0.5f, at.Y - 1), 3.6f, Color.White, s.LampColor));
    }

    /// <summary>A five-pointed gold star.</summary>
    public static void Star(PixelCanvas canvas, Vector2 at, float r, float outline = 1.6f) =>
        Body(canvas, Shapes.Star(at, r, r * 0.45f), Palette.Gold, outline);

    /// <summary>Where the joints of a pose are. Upper-body points turn with the lean about the hips.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Has to start as the identity: a default matrix is all zeros and would send every
        /// upper-body point to (0, 0) in the poses that set no lean.
        /// </summary>
        private Matrix3x2 lean = Matrix3x2.Identity;

        public Vector2 HipBack { get; private init; }
        public Vector2 HipFront { get; private init; }
        public Vector2 FootBack { get; private init; }
        public Vector2 FootFront { get; private init; }
        /// <summary>
        /// Set by For after the legs are chosen, hence a private setter where the other joints have
        /// init.
        /// </summary>
        public Vector2 HandBack { get; private set; }
        public Vector2 HandFront { get; private set; }

        /// <summary>
        /// Builds the joints in three steps: legs, lean, hands. Pull shares the legs of the
        /// standing pose and differs in the hands alone.
        /// </summary>
        public static Rig For(FigurePose pose)
        {
            var rig = pose switch
            {
                FigurePose.Stride => new Rig { HipBack = P(39, 70), FootBack = P(30, 88), HipFront = P(46, 70), FootFront = P(56, 88) },
                FigurePose.Push => new Rig { HipBack = P(39, 70), FootBack = P(25, 88), HipFront = P(46, 70), FootFront = P(51, 88) },
                FigurePose.PushStride => new Rig { HipBack = P(39, 70), FootBack = P(38, 88), HipFront = P(46, 70), FootFront = P(36, 88) },
                _ => new Rig { HipBack = P(39, 70), FootBack = P(37, 88), HipFront = P(46, 70), FootFront = P(49, 88) },
            };

            if (pose is FigurePose.Push or FigurePose.PushStride)
            {
                // Turns about (43, 72), near the hips, so the torso stays on the legs, then moves
                // 3 pixels back. With y pointing down, a positive angle tips the figure toward +x:
                // the head centre (46, 30) lands near (52.9, 31.9).
                rig.lean = Matrix3x2.CreateRotation(0.24f, P(43, 72)) * Matrix3x2.CreateTranslation(-3, 0);
            }

            (rig.HandBack, rig.HandFront) = pose switch
            {
                FigurePose.Stride => (P(53, 68), P(36, 70)),
                FigurePose.Push or FigurePose.PushStride => (P(69, 58), P(72, 61)),
                FigurePose.Pull => (P(66, 40), P(70, 44)),
                _ => (P(36, 71), P(53, 72)),
            };

            return rig;
        }

        public Vector2 Upper(float x, float y) => Vector2.Transform(P(x, y), lean);

        /// <summary>
        /// Without a lean the same path object comes back, not a copy, so changing the result would
        /// change the argument too.
        /// </summary>
        public VectorPath Upper(VectorPath path) => lean.IsIdentity ? path : path.Transformed(lean);
    }
}
