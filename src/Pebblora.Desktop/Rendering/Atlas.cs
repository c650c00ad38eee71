using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>Where a picture lies on the GPU.</summary>
internal readonly record struct Region(Texture2D Texture, Rect Uv, bool Repeats = false)
{
    /// <summary>Where the picture is transparent or opaque; null for one that is opaque throughout.</summary>
    public Coverage? Coverage { get; init; }
}

/// <summary>
/// Large textures that small pictures and letters share, so that they are drawn together. It is packed in shelves. A page is
/// as wide as the side it is given, and nine sixteenths as high: a race's pictures and letters fill about half of a square
/// one, and all of a page's memory is taken from the moment it is made, since the driver clears it.
/// </summary>
internal sealed class Atlas(GraphicsDevice device, int side) : IDisposable
{
    private const int ShelfStep = 8;

    /// <summary>
    /// One page is made at the start and kept. Another is made when the menu's pages fill it, which stalls that
    /// frame a little, and goes again when the atlas is emptied: each page holds 9.4 MB at the usual window sizes.
    /// </summary>
    private const int StandingPages = 1;

    private readonly int pageHeight = HeightFor(side);
    private readonly List<Texture2D> pages = [.. Enumerable.Range(0, StandingPages).Select(_ => new Texture2D(device, side, HeightFor(side)))];
    private readonly List<Shelf> shelves = [];
    private int page;
    private int nextShelfY;

    /// <summary>How many pages there are, used or not.</summary>
    public int PageCount => pages.Count;

    /// <summary>How much is taken up, counted in square pages of the side, so that it is the area whatever a page's height.</summary>
    public float Usage => (float)((page * pageHeight) + nextShelfY) / side;

    /// <summary>Whether a picture is small enough to belong here.</summary>
    public bool Suits(int width, int height) => height <= side / 4 && width <= side / 2 && width * height <= side * side / 24;

    public Region Add(Raster raster)
    {
        var shelf = FindShelf(raster.Width, raster.Height);
        var place = new Xna.Rectangle(shelf.Filled, shelf.Y, raster.Width, raster.Height);
        shelf.Filled += raster.Width;
        raster.Upload(place.Location, (rows, pixels, count) => shelf.Page.SetData(0, rows, pixels, 0, count));

        place.Inflate(-raster.Rim, -raster.Rim);
        var size = new Vector2(side, pageHeight);
        return new Region(shelf.Page, new Rect(new Vector2(place.Left, place.Top) / size, new Vector2(place.Right, place.Bottom) / size));
    }

    /// <summary>Forgets every region.</summary>
    public void Clear()
    {
        shelves.Clear();
        (page, nextShelfY) = (0, 0);
        while (pages.Count > StandingPages)
        {
            pages[^1].Dispose();
            pages.RemoveAt(pages.Count - 1);
        }
    }

    public void Dispose() => pages.ForEach(texture => texture.Dispose());

    private Shelf FindShelf(int width, int height)
    {
        Shelf? best = null;
        foreach (var shelf in shelves)
        {
            var fits = shelf.Height >= height && shelf.Height <= height * 3 / 2 + ShelfStep && shelf.Filled + width <= side;
            if (fits && shelf.Height < (best?.Height ?? int.MaxValue))
                best = shelf;
        }

        return best ?? AddShelf((height + ShelfStep - 1) / ShelfStep * ShelfStep);
    }

    private Shelf AddShelf(int height)
    {
        if (nextShelfY + height > pageHeight)
            (page, nextShelfY) = (page + 1, 0);
        if (page == pages.Count)
            pages.Add(new Texture2D(device, side, pageHeight));

        shelves.Add(new Shelf(pages[page], nextShelfY, height));
        nextShelfY += height;
        return shelves[^1];
    }

    private static int HeightFor(int side) => side / 16 * 9;

    private sealed record Shelf(Texture2D Page, int Y, int Height)
    {
        public int Filled { get; set; }
    }
}
