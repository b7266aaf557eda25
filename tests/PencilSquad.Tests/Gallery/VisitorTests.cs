/*
 * Checks the gallery's visitors at three levels: the choice of a destination, one visitor run
 * frame by frame in a bare room, and those of a whole gallery. A visitor waits out idleTimer,
 * walks to its destination and looks, until moveTurn is spent and it leaves past a wall to return
 * as someone new. Without pictures it leaves early and stays out until Active is called with a
 * picture hung. The middle of the room is x = 0, so limits are mostly checked on the absolute
 * value of x.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class VisitorTests
{
    /// <summary>
    /// Expected limits are read from this object instead of being written out, so the cases follow
    /// a change of the defaults.
    /// </summary>
    static readonly VisitorTuning Tuning = new();
    /// <summary>
    /// One frame's time, allowed as the overshoot when idleTimer counts down past zero.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// At 2.9 and −3 the visitor stands near an end of the room, where keeping the minimum distance
    /// leaves mostly the other side to choose from.
    /// </summary>
    public static TheoryData<float, int> Walks => new()
    {
        // from x, walks left after this one
        { 0f, 1 }, { 2.9f, 2 }, { -3f, 1 }, { 0.1f, 3 },
    };

    [Theory, MemberData(nameof(Walks))]
    public void A_walk_on_the_floor_goes_anywhere_in_the_room_but_never_a_step_from_where_it_stands(float x, int walksLeft)
    {
        // A fixed seed makes the 400 draws repeatable. They have to reach past 1.5 on both sides,
        // so a choice that favours one side would be caught.
        var random = new GameRandom(7);
        var picks = Enumerable.Range(0, 400).Select(_ => Visitor.ChooseDestination(x, walksLeft, random, Tuning)).ToList();
        Assert.All(picks, d => Assert.InRange(d, -Tuning.wander, Tuning.wander));
        Assert.All(picks, d => Assert.True(MathF.Abs(d - x) >= Tuning.minWalk, $"{d} is too near {x}"));
        Assert.Contains(picks, d => d < -1.5f);
        Assert.Contains(picks, d => d > 1.5f);
    }

    /// <summary>
    /// Zero and negative counts are treated alike: both mean that the visitor leaves, at exactly
    /// −exit or +exit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_last_walk_leaves_past_the_left_or_the_right_wall(int walksLeft)
    {
        var random = new GameRandom(3);
        var picks = Enumerable.Range(0, 200).Select(_ => Visitor.ChooseDestination(1f, walksLeft, random, Tuning)).ToList();
        Assert.All(picks, d => Assert.True(d == -Tuning.exit || d == Tuning.exit, d.ToString()));
        Assert.Contains(-Tuning.exit, picks);
        Assert.Contains(Tuning.exit, picks);
    }

    [Fact]
    public void A_room_too_small_to_walk_in_still_gives_a_target()
    {
        // From 0, with wander equal to minWalk, just the two ends at ±0.2 are far enough away, so
        // drawing at random until one fits might not end. The small allowance is for float
        // rounding.
        var tight = new VisitorTuning { wander = 0.2f, minWalk = 0.2f };
        var random = new GameRandom(1);
        for (int i = 0; i < 50; i++)
            Assert.True(MathF.Abs(Visitor.ChooseDestination(0f, 1, random, tight)) >= 0.2f - 1e-6f);
    }

    sealed class Room
    {
        public readonly TestHost host = new();
        public readonly Visitor visitor;
        public bool pictures;
        public readonly List<string> played = new();

        public Room(bool pictures, float x = 0f)
        {
            this.pictures = pictures;
            var floor = new GameObject("Floor").AddComponent<RectTransform>();
            var figure = VisitorFigure.Build(floor, "Visitor", 200f);
            visitor = figure.gameObject.AddComponent<Visitor>();
            visitor.anim = figure;
            visitor.tuning = Tuning;
            // Reads the field, not the constructor's parameter, so a case can hang or remove the
            // pictures later by setting room.pictures.
            visitor.hasPictures = () => this.pictures;
            visitor.localPosition = new Vector3(x, -4f, 0f);
        }

        /// <summary>Runs frames, noting every animation started, until <paramref name="until"/> or the time is up.</summary>
        public void Run(float seconds, Func<bool>? until = null)
        {
            // The condition is tested before each frame, so nothing runs if it already holds.
            // Running out of time is not an error here; the caller has to assert the state it
            // waited for.
            for (int i = 0; i < seconds * 60f && until?.Invoke() != true; i++)
            {
                string before = visitor.animation;
                host.Frame();
                // The count check notes the animation already playing after the list has been
                // cleared, which a pure comparison would miss.
                if (visitor.animation != before || played.Count == 0) played.Add(visitor.animation);
            }
        }
    }

    [Fact]
    public void On_a_floor_with_pictures_a_visitor_walks_then_looks_from_behind_and_after_its_walks_comes_back_as_someone_new()
    {
        var room = new Room(pictures: true);
        var v = room.visitor;
        room.host.Frame();
        Assert.InRange(v.idleTimer, -Frame, 1f);
        room.Run(2f, () => v.isMoving);
        Assert.True(v.isMoving);
        Assert.StartsWith("walk", v.animation);
        Assert.Equal(v.destination.X < v.localPosition.X ? -1f : 1f, v.facing);
        Assert.DoesNotContain("_back", v.anim!.skin);

        room.Run(10f, () => !v.isMoving);
        Assert.StartsWith("back_idle", v.animation);
        Assert.Equal(Visitor.BackSkin(v.skin), v.anim.skin);
        // The exact values can be compared because Run stops on the frame of arrival, before the
        // new timer has begun to count down.
        Assert.Contains(v.idleTimer, new[] { 3f, 4f });
        Assert.InRange(v.localPosition.X, v.destination.X - Tuning.arrive, v.destination.X + Tuning.arrive);

        // it walks and looks until its walks are spent, then leaves past a wall and someone new comes in
        room.Run(60f, () => v.moveTurn <= 0 && v.isMoving);
        Assert.Equal(Tuning.exit, MathF.Abs(v.destination.X));
        room.Run(20f, () => !v.isMoving);
        // The last walk was taken with moveTurn at 0 or below, so a count back in the starting
        // range shows that someone new has replaced the visitor, still outside the wall.
        Assert.InRange(v.moveTurn, Tuning.walksMin, Tuning.walksMax);
        Assert.True(v.active);
        Assert.InRange(MathF.Abs(v.localPosition.X), Tuning.exit - Tuning.arrive, Tuning.exit);
        room.Run(1f, () => v.isMoving);
        Assert.True(v.isMoving);
        Assert.InRange(v.destination.X, -Tuning.wander, Tuning.wander);
    }

    [Fact]
    public void A_photograph_comes_with_the_camera_or_phone_looks_and_only_with_them()
    {
        var room = new Room(pictures: true);
        var v = room.visitor;
        int looks = 0, photographs = 0;
        // At most ten minutes of simulated time; the loop normally ends at 40 looks, and the check
        // after it fails if they were not reached.
        for (int i = 0; i < 60 * 600 && looks < 40; i++)
        {
            string before = v.animation;
            int shots = v.photos;
            room.host.Frame();
            if (v.animation == before) continue;
            if (v.animation.StartsWith("back_idle", StringComparison.Ordinal)) looks++;
            bool camera = v.animation is "back_idle4" or "back_idle5";
            // The photo count is taken before the frame, so the photograph must come in the very
            // frame in which the look starts, and no other change of animation may add one.
            Assert.Equal(camera ? shots + 1 : shots, v.photos);
            if (camera) photographs++;
        }
        Assert.Equal(40, looks);
        Assert.InRange(photographs, 1, 39);
        Assert.Equal(photographs, v.photos);
    }

    [Fact]
    public void On_a_floor_without_pictures_a_visitor_ends_its_walk_looks_round_leaves_and_stays_away_until_a_picture_is_hung()
    {
        var room = new Room(pictures: false);
        var v = room.visitor;
        room.host.Frame();
        // a floor that never had a picture: nobody comes in
        Assert.False(v.active);
        Assert.Equal(Tuning.exit, MathF.Abs(v.localPosition.X), 3);

        // someone standing in the room when the last picture goes: one walk, a look round from the front, then out
        v.localPosition = new Vector3(0f, -4f, 0f);
        // Puts the visitor in mid-room, ready to move at once. Two walks are left so that its
        // departure after one is due to the missing pictures and not to a spent count.
        v.isMoving = false;
        v.idleTimer = 0f;
        v.moveTurn = 2;
        v.Active();
        room.played.Clear();
        room.Run(20f, () => !v.active);
        Assert.False(v.active);
        Assert.Contains("idle2", room.played);
        Assert.DoesNotContain(room.played, a => a.StartsWith("back_idle", StringComparison.Ordinal));
        Assert.InRange(MathF.Abs(v.localPosition.X), Tuning.exit - Tuning.arrive, Tuning.exit);
        var away = v.localPosition;
        room.Run(10f);
        Assert.Equal(away, v.localPosition);

        room.pictures = true;
        // Called after the flag is set, since this is what sends the waiting visitor in again.
        v.Active();
        room.Run(3f, () => MathF.Abs(v.localPosition.X) < Tuning.exit - 0.5f);
        Assert.True(MathF.Abs(v.localPosition.X) < Tuning.exit - 0.5f, "the visitor came back in");
    }

    [Fact]
    public void The_floors_get_their_number_of_visitors_who_appear_when_a_floor_opens_and_its_first_picture_is_hung()
    {
        using var w = new ScreensWorld();
        PrefInfo.SetPicture(3);
        var gallery = w.gallery;
        Assert.All(gallery.floorManagers, f => Assert.Equal(VisitorTuning.Current.CountOn(f.id), f.visitors.Count));
        gallery.Show();
        w.host.RunFrames(30);
        var ground = gallery.floorManagers[0];
        var upper = gallery.floorManagers[1];
        Assert.All(upper.visitors, v => Assert.False(v.gameObject.activeInHierarchy));   // a locked floor shows nobody
        Assert.All(ground.visitors, v => Assert.True(v.gameObject.activeInHierarchy));
        w.host.RunFrames(120);
        // Active and visible are separate things: the visitors' objects are on because the floor
        // is open, while the visitors themselves wait outside at zero alpha.
        Assert.All(ground.visitors, v => Assert.False(v.active));                         // no picture yet: nobody about
        Assert.All(ground.visitors, v => Assert.InRange(MathF.Abs(v.localPosition.X), VisitorTuning.Current.exit - 0.05f, VisitorTuning.Current.exit));
        Assert.All(ground.visitors, v => Assert.Equal(0f, v.GetComponent<CanvasGroup>()!.alpha));   // out past the walls

        // Hanging the first picture through the frame is enough to bring the visitors in; the case
        // does not call Active itself.
        ground.pictureFrames[0].OnChangePicture(gallery.pictureList!.Get(0));
        w.host.RunFrames(60 * 4);
        Assert.All(ground.visitors, v => Assert.True(v.active));
        // Being further in than the fade zone beside the wall is what allows the next check to
        // demand an alpha of exactly 1.
        Assert.All(ground.visitors, v => Assert.True(MathF.Abs(v.localPosition.X) < Visitor.WALL_X - Visitor.FADE_WIDTH, $"{v.name} walked in"));
        Assert.All(ground.visitors, v => Assert.Equal(1f, v.GetComponent<CanvasGroup>()!.alpha));
    }
}
