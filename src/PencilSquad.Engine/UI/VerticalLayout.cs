namespace PencilSquad.Engine;

/// <summary>Places children in a column, top to bottom, <see cref="LinearLayout.spacing"/> apart.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool vertical => true;
}
