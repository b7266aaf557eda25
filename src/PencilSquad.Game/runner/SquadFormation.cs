using System.Numerics;

namespace PencilSquad.Game;

/// <summary>
/// The squad's seats: a fixed formation of rows across the road, filled from the middle outwards, alternately left
/// and right. Seat s lies in row s / <see cref="totalPerPage"/>; only row 0 draws lines.
/// </summary>
public sealed class SquadFormation
{
    /// <summary>Seats of the formation.</summary>
    public const int SEATS = PlayerController.MAX_SEATS;

    /// <summary>Distance between neighbouring seats.</summary>
    public float spacing = 0.75f;
    /// <summary>Seats per row.</summary>
    public int totalPerPage = 10;
    /// <summary>Local position of seat 0.</summary>
    public Vector3 centerPos = Vector3.Zero;
    /// <summary>Which seats are taken.</summary>
    public bool[] seats = new bool[SEATS];

    /// <summary>Every seat free again.</summary>
    public void FreeAll() => seats = new bool[SEATS];

    /// <summary>Row of a seat.</summary>
    public int RowOf(int seat) => seat / Math.Max(1, totalPerPage);

    /// <summary>
    /// Sideways index of a seat's column: 0, −1, 1, −2, 2, … so that a row fills from the middle outwards,
    /// alternately left and right.
    /// </summary>
    public int ColumnIndex(int seat)
    {
        int c1 = seat % Math.Max(1, totalPerPage) + 1;
        return c1 % 2 == 1 ? c1 / 2 : c1 / -2;
    }

    /// <summary>Where a seat lies in the squad's frame (x right, z along the road; row 0 is the back row).</summary>
    public Vector3 SeatPosition(int seat) => centerPos + new Vector3(spacing * ColumnIndex(seat), 0f, spacing * RowOf(seat));

    /// <summary>Whether a pencil in this seat draws a line.</summary>
    public bool IsFrontRow(int seat) => RowOf(seat) == 0;

    /// <summary>The lowest free seat, or −1 when every seat is taken.</summary>
    public int LowestFreeSeat()
    {
        for (int i = 0; i < seats.Length; i++)
            if (!seats[i]) return i;
        return -1;
    }

    /// <summary>Marks a seat taken or free (seats outside the formation are ignored).</summary>
    public void TakeSeat(int seat, bool taken)
    {
        if ((uint)seat < (uint)seats.Length) seats[seat] = taken;
    }

    /// <summary>
    /// Seats a pencil that just joined as the <paramref name="count"/>-th: the lowest free seat, or with every seat
    /// taken the seat numbered by its place in the list. Returns the seat.
    /// </summary>
    public int Seat(Pencil pencil, int count)
    {
        int seat = LowestFreeSeat();
        if (seat < 0) seat = count - 1;
        TakeSeat(seat, true);
        pencil.seatID = seat;
        return seat;
    }

    /// <summary>
    /// Re-seats the pencils, in list order, each into the lowest seat that is free counting its own as taken. Only a
    /// squad smaller than a row is re-seated, unless <paramref name="immediately"/>. One pass over the seats: below
    /// <c>scan</c> every seat is taken but at most the one just given up.
    /// </summary>
    public void Reseat(List<Pencil> pencils, bool immediately)
    {
        if (pencils.Count >= totalPerPage && !immediately) return;
        int scan = 0, givenUp = -1;
        for (int i = 0; i < pencils.Count; i++)
        {
            var pencil = pencils[i];
            int f;
            if (givenUp >= 0)
            {
                f = givenUp;
                givenUp = -1;
            }
            else
            {
                while (scan < seats.Length && seats[scan]) scan++;
                f = scan < seats.Length ? scan : -1;
                if (f >= 0) scan++;
            }
            if (f < 0) f = i;
            pencil.RefreshPos(SeatPosition(f), IsFrontRow(f));
            int old = pencil.seatID;
            TakeSeat(old, false);
            if ((uint)old < (uint)seats.Length && old < scan && old != f) givenUp = old;
            pencil.seatID = f;
            TakeSeat(f, true);
        }
    }

    /// <summary>Starts or stops the dash trail on the first row's worth of front-row pencils, in list order.</summary>
    public void DashFrontRow(List<Pencil> pencils, bool on)
    {
        int n = 0;
        for (int i = 0; i < pencils.Count && n < totalPerPage; i++)
        {
            if (pencils[i].seatID >= totalPerPage) continue;
            pencils[i].Dash(on);
            n++;
        }
    }
}
