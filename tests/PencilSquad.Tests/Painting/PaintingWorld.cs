using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A test world with the drawing frame and, on request, the level session, wallet and level manager.</summary>
internal sealed class PaintingWorld : IDisposable
{
    public TestHost Host { get; }
    public DrawFrame Frame { get; }
    public GameController? Session { get; }
    public CoinManager? Wallet { get; }
    public LevelManager? Levels { get; }

    public PaintingWorld(int picture = 0, int progress = 0, int seed = 12345, bool session = false, bool wallet = false,
        bool levels = false, IKeyValueStore? store = null)
    {
        Host = new TestHost(store, seed);
        if (store == null)
        {
            PrefInfo.SetPicture(picture);
            PrefInfo.SetDrawProgress(progress);
        }
        if (levels) Levels = new GameObject("Levels").AddComponent<LevelManager>();
        if (session) Session = new GameObject("Session").AddComponent<GameController>();
        if (wallet) Wallet = new GameObject("Wallet").AddComponent<CoinManager>();
        Frame = DrawFrame.Create();
    }

    public PrefInfoView Store => new();

    /// <summary>Names of the pieces that are shown, in painting order.</summary>
    public List<string> PaintedPieces() => Frame.fragments.Where(f => f.activeSelf).Select(f => f.name).ToList();

    /// <summary>Sends and lands <paramref name="pencils"/> pencils, as the squad and its pencils do.</summary>
    public void Paint(int pencils)
    {
        var targets = new List<Transform>();
        for (int i = 0; i < pencils && Frame.IsAvailable(); i++) targets.Add(Frame.GetNextTarget());
        foreach (var _ in targets) Frame.Draw();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The saved values the frame writes.</summary>
    internal readonly struct PrefInfoView
    {
        public int Picture => PrefInfo.GetPicture();
        public int DrawProgress => PrefInfo.GetDrawProgress();
        public int Coins => PrefInfo.GetCoin();
        public int FirstGallery => PrefInfo.FirstGallery.Get();
    }
}
