using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Font sets built straight from the repository's font files.</summary>
static class UiFonts
{
    static string Font(string file) => Path.Combine(LocalizationTestAssets.Root, "fonts", file);

    /// <summary>Faces: 0 NanumGothic, 1 NanumGothic bold, 2 Noto Sans, 3 Noto Sans bold.</summary>
    public static FontSet Korean() => new(
        [FontFace.Load(Font("NanumGothic.ttf")), FontFace.Load(Font("NotoSans-Regular.ttf"))],
        [FontFace.Load(Font("NanumGothicBold.ttf")), FontFace.Load(Font("NotoSans-Bold.ttf"))]);

    public static FontFace Noto => FontFace.Load(Font("NotoSans-Regular.ttf"));
    public static FontFace Nanum => FontFace.Load(Font("NanumGothic.ttf"));
}
