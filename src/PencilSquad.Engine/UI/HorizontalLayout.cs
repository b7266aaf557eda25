namespace PencilSquad.Engine;

/// <summary>Places children in a row, left to right, <see cref="LinearLayout.spacing"/> apart.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool vertical => false;
}
