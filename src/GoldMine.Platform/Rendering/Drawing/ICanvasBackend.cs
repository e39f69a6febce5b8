using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// Another library painting a <see cref="PixelCanvas"/>'s shapes in its place, so the very same pictures can be
/// painted both ways and compared (see <see cref="PixelCanvas.BackendFactory"/>). Shapes come with the canvas's transform.
/// </summary>
internal interface ICanvasBackend
{
    void Clear(Color color);

    void Fill(VectorPath path, Matrix3x2 transform, Paint paint, FillRule rule);

    void Stroke(VectorPath path, Matrix3x2 transform, Paint paint, float width, LineCap cap);

    void DropShadow(VectorPath path, Matrix3x2 transform, Vector2 offset, float blur, Color color);

    void PushClip(VectorPath path, Matrix3x2 transform, FillRule rule);

    void PopClip();

    void DrawImage(Texture image, int x, int y);

    Color GetPixel(int x, int y);

    Texture ToTexture(string name, bool repeat);
}
