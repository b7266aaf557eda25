using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A book on the road. One that stands on its edge (<see cref="isFallingOver"/>) falls over in front of the squad
/// when it comes within 30 units; otherwise it is a still pile of books to steer around.
/// </summary>
public class Obstacle_Book : TriggeredObstacle
{
    /// <summary>Distance at which a falling book is set off (a fixed value: books have no range of their own).</summary>
    public const float RANGE = 30f;
    /// <summary>Model scale of books on the road (a book is then 7.5 tall, a pencil 6).</summary>
    public const float SIZE = 1.5f;

    /// <summary>The book falls over when set off; a book without it is a static obstacle.</summary>
    public bool isFallingOver;
    public AudioClip? fallSFX;

    protected override float TriggerRange => RANGE;

    protected override bool SkipsRegistration() => isActive || !isFallingOver;

    protected override void PlayActiveSound() => TrackSound.Play(fallSFX, SFX.drop, 0.9f);

    /// <summary>
    /// A standing book in <paramref name="cover"/> that falls towards its −z when <paramref name="fallingOver"/>,
    /// else a still pile of books (<paramref name="variant"/> picks its colours).
    /// </summary>
    public static Obstacle_Book Create(Transform? parent, bool fallingOver, Color cover, int variant = 0, string name = "Book")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        if (fallingOver)
        {
            float hd = 0.45f * SIZE;
            var pivot = new GameObject("Pivot", go.transform);
            pivot.transform.localPosition = new Vector3(0f, 0f, -hd);
            var book = TrackArt.Part(pivot.transform, "Book", MeshFactory.Book(cover), new Vector3(0f, 0f, hd), shadow: 2.4f);
            book.transform.localScale = new Vector3(SIZE);
            TrackArt.ObstacleBox(book.transform, "Hit", new Vector3(0f, 2.5f, 0f), new Vector3(3.6f, 5f, 0.9f));
            var animator = go.AddComponent<BookFallAnimator>();
            animator.pivot = pivot.transform;
            animator.dust = EffectPresets.Current.trackObjects.bookDust.CreateOn(go.transform, "Dust");
        }
        else
        {
            var stack = TrackArt.Part(go.transform, "Stack", MeshFactory.BookStack(variant), Vector3.Zero, shadow: 2.6f);
            stack.transform.localScale = new Vector3(SIZE);
            var m = MeshFactory.BookStack(variant);
            TrackArt.ObstacleBox(stack.transform, "Hit", (m.boundsMin + m.boundsMax) * 0.5f, m.boundsMax - m.boundsMin);
        }
        var obstacle = go.AddComponent<Obstacle_Book>();
        obstacle.isFallingOver = fallingOver;
        go.SetActive(true);
        return obstacle;
    }
}
