using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Mine;

/// <summary>Lays the column of ground tiles behind the shaft rows and tells how deep the mine goes.</summary>
public class GroundBuilder : Component
{
    /// <summary>One ground tile; it carries a sprite renderer whose drawn height is the tile step.</summary>
    public Template? groundPrefab;

    private float bottom = -100;
    private int prefsPerRow = 3;

    /// <summary>Ground tiles per shaft row.</summary>
    public int TilesPerRow => prefsPerRow;

    /// <summary>Lays <paramref name="rows"/> × tiles-per-row tiles downward from one tile below the origin.</summary>
    public void Build(int rows)
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene");
        var tiles = rows * prefsPerRow;
        if (groundPrefab is not null && tiles > 0)
        {
            var first = scene.Instantiate(groundPrefab, Vector3.Zero);
            var h = first.GetComponent<SpriteRenderer>()?.Size.Y ?? 0f;
            Place(first, 1, h);
            for (var k = 2; k <= tiles; k++)
            {
                Place(scene.Instantiate(groundPrefab, Vector3.Zero), k, h);
            }
        }

        bottom = -tiles;
    }

    public float GetBottom() => bottom;

    private void Place(GameObject tile, int k, float h)
    {
        tile.Transform.LocalPosition = new Vector3(0, -h * k, 19);
        tile.Transform.SetParent(Transform, worldPositionStays: true);
    }
}
