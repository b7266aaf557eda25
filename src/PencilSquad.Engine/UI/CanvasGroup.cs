namespace PencilSquad.Engine;

/// <summary>Fades a whole subtree and switches its input on and off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
