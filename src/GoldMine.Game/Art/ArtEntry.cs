using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>
/// One line of the art catalogue: a picture, or a family of pictures that one painter makes for the indices
/// 0 to <see cref="Count"/> - 1 (looks, levels, colours...). <see cref="Large"/> pictures are painted first, so
/// the cores finish together. <see cref="OwnTexture"/> pictures stay off the shared atlas pages, a texture each.
/// </summary>
internal sealed record ArtEntry(int Index, int Count, Func<int, string> Name, Func<int, Sprite> Paint, bool Large, bool OwnTexture = false);
