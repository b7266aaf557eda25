using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>The pencil: a hexagonal painted body standing on its sharpened tip (origin at the tip, y up).</summary>
internal static class PencilMeshes
{
    internal const float Height = 6.0f;
    internal const float Radius = 0.3f;
    const float TipTop = 0.4f;
    const float ConeTop = 1.3f;
    const float BodyTop = 5.05f;
    const float FerruleTop = 5.5f;

    internal static Mesh Build(Color body)
    {
        var b = new MeshBuilder { edgeWidth = 0.035f };
        // lead tip in the pencil's colour, then the light wood of the sharpened cone
        float tipR = Radius * TipTop / ConeTop;
        b.edgeWidth = 0;
        b.color = body.Scaled(0.92f);
        b.AddPrism(6, 0f, tipR, 0f, TipTop, capBottom: false, capTop: false);
        b.color = MeshPalette.PencilWood;
        b.AddPrism(6, tipR, Radius, TipTop, ConeTop, capBottom: false, capTop: false);
        // painted hexagonal body
        b.edgeWidth = 0.035f;
        b.color = body;
        b.AddPrism(6, Radius, Radius, ConeTop, BodyTop, capBottom: false, capTop: false);
        // ferrule: silver with darker crimp rings at both ends
        const float fr = Radius * 1.04f;
        b.edgeWidth = 0;
        b.color = MeshPalette.SilverDark;
        b.AddPrism(10, fr, fr, BodyTop, BodyTop + 0.08f, capBottom: false, capTop: false);
        b.color = MeshPalette.Silver;
        b.AddPrism(10, fr, fr, BodyTop + 0.08f, FerruleTop - 0.08f, capBottom: false, capTop: false);
        b.color = MeshPalette.SilverDark;
        b.AddPrism(10, fr, fr, FerruleTop - 0.08f, FerruleTop, capBottom: false, capTop: true);
        // eraser with a rounded-off top
        const float er = Radius * 0.94f;
        b.color = MeshPalette.EraserPink;
        b.AddPrism(10, er, er, FerruleTop, Height - 0.1f, capBottom: false, capTop: false);
        b.AddPrism(10, er, er * 0.8f, Height - 0.1f, Height, capBottom: false, capTop: true);
        return b.Build("Pencil");
    }
}
