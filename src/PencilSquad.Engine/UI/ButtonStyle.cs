namespace PencilSquad.Engine;

/// <summary>The look of a factory-made button: green primary, orange secondary, purple advert (with a play badge), red danger, cream neutral.</summary>
public enum ButtonStyle { Primary, Secondary, Advert, Danger, Neutral }
