/*
 * Paints one of six 32 by 32 pictures on a canvas and returns it as a sprite. The look picks a
 * branch of the switch, whose shapes are laid down back to front, and the outline follows once
 * they are all there. Rows count down from the top.
 */
using Engine;

/// <summary>
/// A premium product's picture in its colour, bigger packs drawing more: a few coins, a wallet, a case, a truck, a
/// safe, and a crown for the account without adverts; rimmed dark.
/// </summary>
internal static class ProductPicture
{
    private const int Size = 32;
    private static readonly Color Rim = new(0.08f, 0.06f, 0.05f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Note = new(0.45f, 0.75f, 0.4f, 1f);

    public static Sprite Draw(ProductLook look, Color colour, string name)
    {
        var c = new PictureCanvas(Size, Size);
        // Alpha is forced to 1, so a translucent colour still gives an opaque body.
        var body = new Color(colour.r, colour.g, colour.b, 1f);
        var dark = PictureCanvas.Shaded(colour, 0.65f);
        switch (look)
        {
            case ProductLook.Coins:
                // The bars start at rows 22, 18, 14 and 10, each 3 high, which leaves one empty
                // row between them.
                for (int i = 0; i < 4; i++) c.Fill(9, 22 - 4 * i, 14, 3, i % 2 == 0 ? Gold : PictureCanvas.Shaded(Gold, 0.8f));
                c.Disc(16f, 8f, 5f, Gold);
                c.Fill(15, 5, 2, 6, PictureCanvas.Shaded(Gold, 0.6f));
                break;
            case ProductLook.Wallet:
                c.Fill(8, 6, 14, 8, Note);
                c.Fill(4, 11, 24, 15, body);
                c.Fill(18, 15, 10, 7, dark);
                c.Disc(21.5f, 18.5f, 1.5f, Gold);
                break;
            case ProductLook.Case:
                c.Fill(12, 5, 8, 2, dark);
                c.Fill(12, 5, 2, 5, dark);
                c.Fill(18, 5, 2, 5, dark);
                // Drawn after the handle, whose legs reach down to row 9, so the body covers their
                // feet.
                c.Fill(3, 9, 26, 18, body);
                c.Fill(3, 16, 26, 2, dark);
                c.Fill(14, 15, 4, 4, Gold);
                break;
            case ProductLook.Truck:
                c.Fill(2, 8, 19, 15, body);
                c.Fill(21, 13, 8, 10, dark);
                c.Fill(23, 15, 4, 3, new Color(0.7f, 0.85f, 1f, 1f));
                c.Fill(5, 12, 12, 7, Note);
                c.Disc(8f, 24f, 3f, Rim);
                c.Disc(24f, 24f, 3f, Rim);
                break;
            case ProductLook.Safe:
                c.Fill(4, 4, 24, 24, body);
                c.Fill(6, 6, 20, 20, dark);
                c.Disc(16f, 16f, 6f, body);
                c.Disc(16f, 16f, 2f, Gold);
                c.Fill(24, 12, 2, 8, Gold);
                break;
            // Crown lands here, and so does any value outside the enum.
            default:
                c.Fill(5, 12, 22, 10, Gold);
                // The points start at columns 5, 14 and 23 and are 4 wide, so the last ends flush
                // with the band at 27.
                for (int i = 0; i < 3; i++) c.Fill(5 + i * 9, 6, 4, 6, Gold);
                c.Fill(5, 22, 22, 3, PictureCanvas.Shaded(Gold, 0.7f));
                c.Disc(16f, 17f, 2f, body);
                break;
        }
        c.Outline(Rim);
        return c.ToSprite(name);
    }
}
