using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The paintings the squad completes: 512 × 512 illustrations drawn in code from their catalogue id.
/// The same id always gives the same bytes. Safe to call from several threads at once.
/// </summary>
public static class PictureGenerator
{
    public const int Size = 512;

    delegate void Painter(VectorCanvas canvas, GameRandom rng);

    // interleaved by theme, so that consecutive paintings never look alike
    static readonly (string title, Painter paint)[] pictures =
    {
        ("Mountain Lake", LandscapePictures.MountainLake),
        ("Curious Cat", AnimalPictures.Cat),
        ("Fruit Bowl", StillLifePictures.FruitBowl),
        ("Lighthouse", BuildingPictures.Lighthouse),
        ("Happy Circles", AbstractPictures.Circles),
        ("Seaside Sunset", LandscapePictures.SeasideSunset),
        ("Little Fox", AnimalPictures.Fox),
        ("Flower Vase", StillLifePictures.FlowerVase),
        ("Windmill", BuildingPictures.Windmill),
        ("Rainbow Stripes", AbstractPictures.Stripes),
        ("Balloon Festival", FantasyPictures.Balloons),
        ("City Lights", LandscapePictures.NightCity),
        ("Happy Whale", AnimalPictures.Whale),
        ("Tea Time", StillLifePictures.TeaTime),
        ("Fairy Castle", BuildingPictures.Castle),
        ("Mosaic Flower", AbstractPictures.Mosaic),
        ("Autumn Forest", LandscapePictures.AutumnForest),
        ("Night Owl", AnimalPictures.Owl),
        ("Cosy Cottage", BuildingPictures.Cottage),
        ("Butterfly Garden", AnimalPictures.Butterfly),
        ("Desert Sun", LandscapePictures.Desert),
        ("Coral Reef", AnimalPictures.CoralReef),
        ("Snowy Village", LandscapePictures.SnowyVillage),
        ("Rocket Trip", FantasyPictures.Rocket),
        ("Bamboo Panda", AnimalPictures.Panda),
        ("Sweet Treats", StillLifePictures.SweetTreats),
    };

    /// <summary>
    /// Valid ids run from 0 to Count - 1, 25 for the present 26 entries. Inserting or moving a
    /// table entry shifts the ids behind it, and with them title and random seed.
    /// </summary>
    public static int Count => pictures.Length;

    public static string Title(int id)
    {
        CheckId(id);
        return pictures[id].title;
    }

    public static Texture Generate(int id) => GenerateAt(id, Size);

    /// <summary>
    /// The same painting drawn at <paramref name="size"/> × <paramref name="size"/> pixels (a picture to keep: 1024
    /// or more). Each size always gives the same bytes.
    /// </summary>
    public static Texture GenerateAt(int id, int size)
    {
        CheckId(id);
        if (size < 16 || size > 8192) throw new ArgumentOutOfRangeException(nameof(size), size, "pictures are 16 to 8192 pixels across");
        var canvas = new VectorCanvas(size, size);
        if (size != Size) canvas.BaseTransform = System.Numerics.Matrix3x2.CreateScale(size / (float)Size);
        canvas.Clear(Color.white);
        var rng = new GameRandom(id * 7919 + 104729);
        pictures[id].paint(canvas, rng);
        canvas.Grain(0.05f, 0.06f, id + 1);
        canvas.Vignette(0.14f);
        return canvas.ToTexture("Picture " + id);
    }

    static void CheckId(int id)
    {
        // As uint a negative id wraps to a huge number, -1 to 4294967295, so one comparison
        // rejects both ends of the range.
        if ((uint)id >= (uint)pictures.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"picture ids run from 0 to {pictures.Length - 1}");
    }
}
