namespace PencilSquad.Content;

/// <summary>Names of the movable parts of the models built by <see cref="MeshFactory"/>.</summary>
public static class MeshParts
{
    public const string Body = "body";
    // boost pad
    public const string Pad = "pad";
    public const string Arrows = "arrows";
    // treasure chest
    public const string Lid = "lid";
    public const string Lock = "lock";
    // toy car and truck
    public const string WheelFrontLeft = "wheelFrontLeft";
    public const string WheelFrontRight = "wheelFrontRight";
    public const string WheelBackLeft = "wheelBackLeft";
    public const string WheelBackRight = "wheelBackRight";
    // wall clock
    public const string HourHand = "hourHand";
    public const string MinuteHand = "minuteHand";
    // spring and spike trap
    public const string Base = "base";
    public const string Coil = "coil";
    public const string Top = "top";
    public const string Spikes = "spikes";
    // monkey and visitor
    public const string ArmLeft = "armLeft";
    public const string ArmRight = "armRight";
    public const string LegLeft = "legLeft";
    public const string LegRight = "legRight";
    // easel and picture frame
    public const string Easel = "easel";
    public const string Canvas = "canvas";
    public const string Frame = "frame";
    public const string Picture = "picture";
}
