/*
 * Assembles the gallery's object tree in code and hands back its controller, with the screen part
 * switched off. Create runs top down: art first, then camera rig, canvas and sky, the shell of the
 * building, one floor per catalogue entry, and last the page drag and navigation. BuildFloor
 * delegates to BuildSlot, BuildBoard and BuildLock, which fill the fields of the FloorManager they
 * are given, so it must exist before them. Canvas offsets grow downwards, while GalleryView.At
 * takes heights in world units that grow upwards, nine per floor. Later siblings draw over earlier
 * ones, so the order of creation is also the order of layers.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds the gallery building from the catalogue's floors: a tall museum seen from the side, floor above floor,
/// each with cream walls over a wooden wainscot, floor boards, frames under spot lights, an earnings board with its
/// collect button, room on the boards for visitors and decorations, and for floors not open yet the dust sheet with
/// its price sign or the dirt and countdown of the cleaning. Everything sits on its own canvas under the screens.
/// </summary>
public static class GalleryBuilder
{
    /// <summary>Drawing order of the building's canvas: under the screens (the gallery's overlay draws on it).</summary>
    public const int BUILDING_SORTING = -5;
    /// <summary>A floor's size and the slab between floors, in canvas units at the default view.</summary>
    public const float FLOOR_WIDTH = 8.4f * GalleryView.PIXELS_PER_UNIT, FLOOR_HEIGHT = 9f * GalleryView.PIXELS_PER_UNIT, SLAB = 44f;
    /// <summary>
    /// Canvas units inside a floor, whose centre is zero. Boards and wainscot stack up from the
    /// bottom edge, 92 then 250, so the wainscot ends 342 above it. FRAME_Y is negative, hence
    /// above the centre: a 300 frame there spans -300 to 0.
    /// </summary>
    const float BOARDS = 92f, WAINSCOT = 250f, FRAME = 300f, FRAME_Y = -150f, FRAME_GAP = 330f;

    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>The gallery with its floors, camera and page drag, hidden until entered.</summary>
    public static GalleryController Create(World world)
    {
        // Both art sets are prepared before building, since the pictures below take their sprites
        // from GalleryArt as they are made and the crowd is built along with the floors.
        GalleryArt.Prepare();
        VisitorFigure.PrepareArt();
        var data = GalleryCatalogue.Current;
        var go = new GameObject(world, "GalleryController", null);
        // The controller stays inactive while its camera, rig, view and floor list are filled in,
        // and is switched on at the end.
        go.SetActive(false);
        var gallery = go.AddComponent<GalleryController>();

        var rigGo = new GameObject(world, "GalleryRig", go.transform);
        var camGo = new GameObject(world, "GalleryCamera", rigGo.transform);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 7.84f;
        // An empty mask means this camera draws no scene layers; it contributes the clear colour
        // and the orthographic view that the gallery, the view and the drag share.
        cam.cullingMask = 0;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Hex("#BFE3F5");
        cam.depth = 5;
        cam.enabled = false;
        gallery.cam = cam;
        gallery.rig = rigGo.transform;

        var canvas = Canvas.Create("GalleryCanvas", BUILDING_SORTING);
        canvas.transform.SetParent(go.transform, false);
        var root = UiFactory.Stretch(canvas.transform, "Gallery");
        // The sky is an image on the root itself, so it lies behind the building and everything
        // else parented to the root.
        var sky = root.gameObject.AddComponent<Image>();
        sky.sprite = SkyGradient();
        sky.raycastTarget = false;
        var building = UiFactory.Rect(root, "Building", Vector2.Zero);
        var view = root.gameObject.AddComponent<GalleryView>();
        view.building = building;
        view.cam = cam;
        view.rig = rigGo.transform;

        int floors = data.floors.Count;
        // Top edge of the highest floor in world units. Floor 0 is centred on height 0 and reaches
        // 4.5 up, so three floors give 2 * 9 + 4.5 = 22.5.
        float top = (floors - 1) * 9f + 4.5f;
        // The shell comes before the floors so that the rooms are drawn over the walls, roof and
        // ground where they overlap.
        BuildShell(building, floors, top);
        for (int i = 0; i < floors; i++)
        {
            // The manager and the visual of a floor go into two lists at the same index, which
            // must stay in step. Placement uses def.id while the shell and the drag limits use the
            // count, so ids have to run from 0 without gaps for the floors to fit the building.
            var floor = BuildFloor(building, data.floors[i], gallery, out var visual);
            gallery.floorManagers.Add(floor);
            view.floorVisuals.Add(visual);
        }

        var drag = root.gameObject.AddComponent<BackControl>();
        drag.cam = cam;
        drag.rig = rigGo.transform;
        // Matches the camera's orthographicSize set above; change both together.
        drag.defaultZoom = 7.84f;
        // One page of travel for each floor above the first, plus the default camera size. With
        // three floors that is two pages plus that size.
        drag.boundaryY = (floors - 1) * BackControl.PAGE_HEIGHT + drag.defaultCamSize;
        // Half the floor's width in world units plus a margin: 8.4 / 2 + 0.9 = 5.1.
        drag.boundaryX = FLOOR_WIDTH * 0.5f / GalleryView.PIXELS_PER_UNIT + 0.9f;

        var tuning = VisitorTuning.Current;
        GalleryNavigation.Create(root, 0, tuning.gridSpacing, tuning.gridInterval);
        // The root is hidden before the controller is switched on, so activating the controller
        // does not show the gallery.
        root.gameObject.SetActive(false);
        gallery.view = root.gameObject;
        go.SetActive(true);
        return gallery;
    }

    /// <summary>
    /// The colour changes along the height alone, so a strip 8 wide is enough to be stretched over
    /// the whole screen. Each call makes a new texture.
    /// </summary>
    static Sprite SkyGradient()
    {
        var c = new PencilSquad.Content.VectorCanvas(8, 128);
        c.FillAll(PencilSquad.Content.Paint.Linear(0, 0, 0, 128, Hex("#9FD3F0"), Hex("#DDF1FB"), Hex("#FFF8EE")));
        return new Sprite(c.ToTexture("GallerySky"));
    }

    /// <summary>The outer walls, the roof above the top floor and the ground below the first.</summary>
    static void BuildShell(RectTransform building, int floors, float top)
    {
        float h = floors * 9f * GalleryView.PIXELS_PER_UNIT;
        // Height of the building's centre, halfway between the first and last floor centres: three
        // floors give 2 * 4.5 = 9.
        float midY = (floors - 1) * 4.5f;
        float side = 0.55f * GalleryView.PIXELS_PER_UNIT;
        foreach (float sx in new[] { -1f, 1f })
        {
            var wall = ScreenKit.Picture(building, sx < 0 ? "WallLeft" : "WallRight", GalleryArt.Facade, new Vector2(side, h + 30f));
            // Half of the floor width plus half of the wall's own width puts the wall's inner edge
            // exactly on the floor's side.
            wall.rectTransform.anchoredPosition = GalleryView.At(0f, midY) + new Vector2(sx * (FLOOR_WIDTH + side) * 0.5f, 0f);
        }
        var roof = ScreenKit.Picture(building, "Roof", GalleryArt.Roof, new Vector2(FLOOR_WIDTH + side * 2f + 80f, 360f));
        // The roof is 360 tall and centred 170 above the top edge, so it reaches 10 below that
        // edge and leaves no gap.
        roof.rectTransform.anchoredPosition = GalleryView.At(0f, top) + new Vector2(0f, -170f);
        // clouds in the sky beside and above the building
        var rng = new GameRandom(7);
        for (int i = 0; i < floors * 2 + 2; i++)
        {
            // Steps of 4.6 units, about two clouds per floor, jittered by up to one unit. Three
            // floors give eight clouds, with base heights from -2 to 30.2.
            float cy = -2f + i * 4.6f + rng.Range(-1f, 1f);
            // Even clouds go left and odd ones right, with centres 120 to 420 beyond the floor's
            // side.
            float cx = (i % 2 == 0 ? -1f : 1f) * (FLOOR_WIDTH * 0.5f + rng.Range(120f, 420f));
            var cloud = ScreenKit.Picture(building, "Cloud" + i, GalleryArt.Cloud, new Vector2(300f, 150f) * rng.Range(0.8f, 1.3f));
            cloud.rectTransform.anchoredPosition = new Vector2(cx, GalleryView.At(0f, cy).Y);
            // Moves the cloud behind the walls and roof that were added before it, and behind the
            // earlier clouds.
            cloud.transform.SetSiblingIndex(0);
        }
        var ground = ScreenKit.Picture(building, "Ground", null, new Vector2(FLOOR_WIDTH * 4f, 1400f), tint: Hex("#8BC34A"));
        // Height -4.5 is the bottom edge of the first floor. Half of the 1400 height as a downward
        // offset sets the ground's top edge on that line; the lawn and the steps below use half
        // their own heights in the same way.
        ground.rectTransform.anchoredPosition = GalleryView.At(0f, -4.5f) + new Vector2(0f, 700f);
        var lawn = ScreenKit.Picture(building, "Lawn", null, new Vector2(FLOOR_WIDTH * 4f, 40f), tint: Hex("#7CB342"));
        lawn.rectTransform.anchoredPosition = GalleryView.At(0f, -4.5f) + new Vector2(0f, 20f);
        foreach (float tx in new[] { -1f, 1f })
        {
            var tree = ScreenKit.Picture(building, "Tree", GalleryArt.Tree, new Vector2(340f, 510f));
            // A tree 510 tall centred 230 above the ground line has its foot 25 below it, so it
            // stands in the lawn instead of on its edge.
            tree.rectTransform.anchoredPosition = GalleryView.At(0f, -4.5f) + new Vector2(tx * (FLOOR_WIDTH * 0.5f + 260f), -230f);
        }
        for (int i = 0; i < 4; i++)
        {
            var bush = ScreenKit.Picture(building, "Bush" + i, GalleryArt.Bush, new Vector2(260f, 160f));
            // Bushes 0 and 1 go left, 2 and 3 right. The remainder puts one of each pair 120 from
            // the floor's side and the other 450.
            float bx = (i < 2 ? -1f : 1f) * (FLOOR_WIDTH * 0.5f + 120f + (i % 2) * 330f);
            bush.rectTransform.anchoredPosition = GalleryView.At(0f, -4.5f) + new Vector2(bx, -50f);
        }
        var path = ScreenKit.Picture(building, "Steps", null, new Vector2(FLOOR_WIDTH + side * 2f + 40f, 60f), tint: Hex("#D7CCC8"));
        path.rectTransform.anchoredPosition = GalleryView.At(0f, -4.5f) + new Vector2(0f, 30f);
    }

    /// <summary>
    /// Builds one floor and returns its manager, which sits on the outer object. What is seen hangs
    /// under the child returned through visual, so that child can be switched off while the manager
    /// and the cleaning timer stay active.
    /// </summary>
    static FloorManager BuildFloor(RectTransform building, FloorDefinition def, GalleryController gallery, out GameObject visual)
    {
        var floorRt = UiFactory.Rect(building, "Floor" + def.id, new Vector2(FLOOR_WIDTH, FLOOR_HEIGHT));
        floorRt.anchoredPosition = GalleryView.At(0f, def.id * 9f);
        var floor = floorRt.gameObject.AddComponent<FloorManager>();
        floor.id = def.id;
        floor.require = def.require;
        floor.cleanTime = def.cleanTime;
        floor.limitTime = def.limitTime;

        var vis = UiFactory.Stretch(floorRt, "Visual");
        visual = vis.gameObject;
        float halfH = FLOOR_HEIGHT * 0.5f;

        // the room: wall paper, a moulding under the slab, the wainscot and the boards
        var wall = ScreenKit.Picture(vis, "Wall", GalleryArt.Wall, new Vector2(FLOOR_WIDTH, FLOOR_HEIGHT - SLAB));
        // The wall is shorter than the floor by the slab, so shifting it down by half the slab
        // makes it fill from the slab's lower edge to the floor's bottom.
        wall.rectTransform.anchoredPosition = new Vector2(0f, SLAB * 0.5f);
        var slab = ScreenKit.Picture(vis, "Slab", null, new Vector2(FLOOR_WIDTH, SLAB), new Vector2(0f, -halfH + SLAB * 0.5f), Hex("#7A5434"));
        var moulding = ScreenKit.Picture(vis, "Moulding", null, new Vector2(FLOOR_WIDTH, 14f), new Vector2(0f, -halfH + SLAB + 7f), Hex("#D9B77E"));
        var wainscot = ScreenKit.Picture(vis, "Wainscot", GalleryArt.Wainscot, new Vector2(FLOOR_WIDTH, WAINSCOT), new Vector2(0f, halfH - BOARDS - WAINSCOT * 0.5f));
        var boards = ScreenKit.Picture(vis, "Boards", GalleryArt.Boards, new Vector2(FLOOR_WIDTH, BOARDS), new Vector2(0f, halfH - BOARDS * 0.5f));
        _ = slab; _ = moulding; _ = wainscot; _ = boards;

        var plate = UiFactory.Rect(vis, "FloorPlate", new Vector2(230f, 70f), new Vector2(-FLOOR_WIDTH * 0.5f + 140f, -halfH + SLAB + 70f));
        UiFactory.Sliced(plate, GalleryArt.Plaque, Color.white).raycastTarget = false;
        // Ids count from zero and the plate from one, so id 0 reads as floor 1.
        var plateText = UiFactory.Label(plate, "Text", ScreenKit.Format("/Gallery/Floor", "Floor {0}", def.id + 1), new Vector2(210f, 60f), 38f);
        plateText.color = Hex("#FFE9B0");
        plateText.wrap = false;
        plateText.SetLocalized("/Gallery/Floor", def.id + 1);

        // the top part: spot lamps over the frames; the frames themselves
        var topObj = UiFactory.Stretch(vis, "Top");
        floor.topObj = topObj.gameObject;
        var framesRoot = UiFactory.Stretch(vis, "Frames");
        for (int k = 0; k < def.slots.Count; k++)
        {
            // Centres the row on zero. Up to three slots keep the full gap: three stand at -330, 0
            // and 330, two at -165 and 165. Beyond three the gap shrinks by 3 / count, so five
            // slots use 198 and run from -396 to 396.
            float x = (k - (def.slots.Count - 1) * 0.5f) * FRAME_GAP * (3f / Math.Max(3, def.slots.Count));
            var light = ScreenKit.Picture(topObj, "Light" + k, GalleryArt.Light, new Vector2(FRAME + 60f, 430f), new Vector2(x, FRAME_Y - 40f), Hex("#FFE9A8").WithAlpha(0.85f));
            // The lamp's centre is 70 above the frame's top edge. Being 64 tall, it leaves 38 free
            // between the two.
            var lamp = ScreenKit.Picture(topObj, "Lamp" + k, GalleryArt.Lamp, new Vector2(128f, 64f), new Vector2(x, FRAME_Y - FRAME * 0.5f - 70f));
            _ = light; _ = lamp;
            // Frames are added in slot order, so an index in pictureFrames matches the index in
            // def.slots, while the frame's own id is the value stored there.
            floor.pictureFrames.Add(BuildSlot(framesRoot, def.slots[k], new Vector2(x, FRAME_Y)));
        }

        // decorations go on the boards and between the frames (filled in by the decorations' own code)
        var decor = UiFactory.Stretch(vis, "Decor");
        floor.decorObj = decor.gameObject;

        BuildBoard(vis, floor, halfH);
        Visitor.BuildCrowd(vis, floor);

        // the hints: the first frame on the ground floor, the collect button
        if (def.id == 0 && floor.pictureFrames.Count > 0)
        {
            var hand = UiFactory.Icon(vis, "HandTut", "hand", 150f, new Vector2(floor.pictureFrames[0].GetComponent<RectTransform>()!.anchoredPosition.X + 70f, FRAME_Y + 120f));
            hand.raycastTarget = false;
            hand.gameObject.AddComponent<Bob>();
            hand.gameObject.SetActive(false);
            floor.handTut = hand.gameObject;
        }

        // Built last so that the lock covers the room, the crowd and the collect buttons.
        BuildLock(floorRt, vis, floor, halfH);
        return floor;
    }

    /// <summary>
    /// Builds one frame from back to front: shadow, dark mat, picture, border, empty mark,
    /// sparkles. The id comes from the catalogue and is not the position in the row.
    /// </summary>
    static PictureFrame BuildSlot(RectTransform parent, int id, Vector2 at)
    {
        var rt = UiFactory.Rect(parent, "Slot" + id, new Vector2(FRAME, FRAME), at);
        var shadow = UiFactory.Stretch(rt, "Shadow", -6f, 4f, -10f, -16f);
        UiFactory.Sliced(shadow, UiSkin.Current.panelShadow ?? UiSkin.Current.panel, new Color(0f, 0f, 0f, 0.25f)).raycastTarget = false;
        var mat = UiFactory.Stretch(rt, "Mat", 40f, 40f, 40f, 40f);
        var matImg = mat.gameObject.AddComponent<Image>();
        matImg.color = Hex("#3A2A1E");
        matImg.raycastTarget = false;
        // The insets nest: the mat is 300 - 2 * 40 = 220 wide and the picture 300 - 2 * 52 = 196,
        // which leaves a dark rim of 12 around the picture. The image starts disabled, so an empty
        // slot shows the mat and the brush mark.
        var pic = UiFactory.Stretch(rt, "Picture", 52f, 52f, 52f, 52f).gameObject.AddComponent<Image>();
        pic.raycastTarget = false;
        pic.enabled = false;
        var frame = UiFactory.Stretch(rt, "Frame").gameObject.AddComponent<Image>();
        frame.type = ImageType.Sliced;
        // The border lies over the picture, so its centre must stay unfilled or it would hide the
        // picture. Unlike the other images here it keeps its raycast target, which lets the slot's
        // button receive taps.
        frame.fillCenter = false;
        frame.sprite = GalleryArt.FrameFor("wood");
        var empty = UiFactory.Icon(rt, "Empty", "brush", 90f, Vector2.Zero, Color.white.WithAlpha(0.35f));
        empty.raycastTarget = false;
        var spark = CoinBurst.Create(rt, "Sparks", Vector2.Zero, ScreenArt.Sparkle, UiSkin.Current.Icon("star"));
        var button = rt.gameObject.AddComponent<Button>();
        button.pressedScale = 0.96f;
        var slot = rt.gameObject.AddComponent<PictureFrame>();
        slot.sparkPS = spark;
        slot.id = id;
        slot.mainPicture = pic;
        slot.mainFrame = frame;
        slot.emptyMark = empty.gameObject;
        // a drag of the page that starts and ends on a frame moves the view and opens nothing
        button.AddListener(BackControl.TapOnly(slot.OpenUpgrade));
        return slot;
    }

    /// <summary>The earnings board on the wainscot: earned / cap, the period's bar, the time left, the rate, and the collect button.</summary>
    static void BuildBoard(RectTransform vis, FloorManager floor, float halfH)
    {
        // Centre line of the wainscot, 217 above the floor's bottom edge. The 200 tall board fits
        // its 250 height with 25 to spare above and below, and the buttons share the same line.
        float y = halfH - BOARDS - WAINSCOT * 0.5f;
        var board = UiFactory.Rect(vis, "Board", new Vector2(560f, 200f), new Vector2(-150f, y));
        UiFactory.Sliced(board, GalleryArt.Plaque, Color.white).raycastTarget = false;
        floor.boardObj = board.gameObject;
        var coins = UiFactory.OutlinedLabel(board, "CoinText", "0/0<sprite=0>", new Vector2(520f, 70f), 50f, new Color(0f, 0f, 0f, 0.5f), TextAlign.Center, new Vector2(0f, -56f));
        coins.color = UiColors.Gold;
        coins.wrap = false;
        floor.coinText = coins;
        var track = UiFactory.Rect(board, "Bar", new Vector2(480f, 30f), new Vector2(0f, 4f));
        UiFactory.Sliced(track, UiSkin.Current.pill, new Color(0f, 0f, 0f, 0.45f)).raycastTarget = false;
        // The inset of 4 keeps a rim of the dark track visible. With the Filled type, progress is
        // shown by the fill amount, so the rectangle itself need not be resized.
        var fill = UiFactory.Stretch(track, "Fill", 4f, 4f, 4f, 4f).gameObject.AddComponent<Image>();
        fill.sprite = UiSkin.Current.pill;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = Hex("#FFC107");
        fill.raycastTarget = false;
        floor.timeBar = fill;
        // Time and rate share the line under the bar: the time covers -240 to 10 and the rate 10
        // to 240, together the bar's width of 480. Widening one means narrowing the other.
        var time = UiFactory.Label(board, "TimeText", "00:00", new Vector2(250f, 56f), 40f, alignment: TextAlign.Left, position: new Vector2(-115f, 58f));
        time.color = Hex("#FFF3D6");
        time.wrap = false;
        floor.timeText = time;
        var rate = UiFactory.Label(board, "RateText", "0<sprite=0>/s", new Vector2(230f, 56f), 40f, alignment: TextAlign.Right, position: new Vector2(125f, 58f));
        rate.color = Hex("#FFE082");
        rate.wrap = false;
        floor.rateText = rate;

        // The board ends at x 130 and the button starts at 160, so they stand side by side with a
        // gap of 30.
        var collect = ScreenKit.Button(vis, "CollectButton", "/Gallery/Collect", "Collect", ButtonStyle.Primary, new Vector2(300f, 130f), "coin", new Vector2(310f, y));
        collect.AddListener(BackControl.TapOnly(() => floor.CollectCoin()));
        floor.collectBtn = collect.gameObject;
        // A neutral twin in exactly the same place. It starts visible but not interactable while
        // the primary one starts hidden; the manager holds both, so they can be swapped without
        // moving anything.
        var collectX = ScreenKit.Button(vis, "CollectXButton", "/Gallery/Collect", "Collect", ButtonStyle.Neutral, new Vector2(300f, 130f), "coin", new Vector2(310f, y));
        collectX.interactable = false;
        collectX.AddListener(BackControl.TapOnly(() => floor.CollectCoin()));
        floor.collectXBtn = collectX.gameObject;
        collect.gameObject.SetActive(false);

        // The coins start in a row centred above the collect button, at offsets -110, -55, 0, 55
        // and 110, and the row stays hidden until it is needed.
        var rising = UiFactory.Rect(vis, "Coins", new Vector2(300f, 10f), new Vector2(310f, y - 80f));
        var floating = rising.gameObject.AddComponent<FloatingCoins>();
        for (int i = 0; i < 5; i++)
        {
            var coin = UiFactory.Icon(rising, "Coin" + i, "coin", 56f, new Vector2(-110f + i * 55f, 0f));
            coin.raycastTarget = false;
            floating.coins.Add(coin);
        }
        rising.gameObject.SetActive(false);
        floor.coinsObj = rising.gameObject;

        var hand = UiFactory.Icon(vis, "HandTut2", "hand", 130f, new Vector2(360f, y + 80f));
        // The hand overlaps the collect button, so it must not catch the taps meant for it.
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<Bob>();
        hand.gameObject.SetActive(false);
        floor.handTut2 = hand.gameObject;
    }

    /// <summary>A floor not open yet: the dust sheet with cobwebs and the price sign, or the dirt and the cleaning countdown.</summary>
    static void BuildLock(RectTransform floorRt, RectTransform vis, FloorManager floor, float halfH)
    {
        // The inset equals the slab's thickness, so the cover leaves the slab between the floors
        // visible. Sheet and dirt are two full covers under this one parent: the sheet starts on
        // and the dirt off, and lockObj switches both at once.
        var lockRt = UiFactory.Stretch(vis, "Lock", 0f, SLAB, 0f, 0f);
        floor.lockObj = lockRt.gameObject;

        var sheet = UiFactory.Stretch(lockRt, "Sheet");
        floor.sheetObj = sheet.gameObject;
        var cloth = sheet.gameObject.AddComponent<Image>();
        cloth.sprite = GalleryArt.Sheet;
        cloth.raycastTarget = false;
        Cobwebs(sheet, halfH);
        var sign = UiFactory.Rect(sheet, "Sign", new Vector2(520f, 330f), new Vector2(0f, -230f));
        UiFactory.Sliced(sign, GalleryArt.Sign, Color.white).raycastTarget = false;
        UiFactory.Icon(sign, "Lock", "lock", 90f, new Vector2(0f, -40f));
        var price = UiFactory.OutlinedLabel(sign, "Price", "0<sprite=0>", new Vector2(460f, 90f), 64f, new Color(0.3f, 0.15f, 0f, 0.7f), TextAlign.Center, new Vector2(0f, 60f));
        price.color = UiColors.Gold;
        price.wrap = false;
        floor.priceText = price;
        var buy = ScreenKit.Button(sheet, "UnlockButton", "/Gallery/UnlockFloor", "Unlock floor", ButtonStyle.Primary, new Vector2(460f, 140f), "lock", new Vector2(0f, 20f));
        // The listener is bound to this floor's manager, so it has to exist already. TapOnly keeps
        // a page drag that ends on the button from buying the floor.
        buy.AddListener(BackControl.TapOnly(floor.Unlock));
        floor.unlockFloorBtn = buy.gameObject;

        var dirt = UiFactory.Stretch(lockRt, "Dirt");
        floor.dirtObj = dirt.gameObject;
        var grime = dirt.gameObject.AddComponent<Image>();
        grime.sprite = GalleryArt.Dirt;
        grime.raycastTarget = false;
        Cobwebs(dirt, halfH);
        var plaque = UiFactory.Rect(dirt, "CleaningPlaque", new Vector2(540f, 230f), new Vector2(0f, -220f));
        UiFactory.Sliced(plaque, GalleryArt.Plaque, Color.white).raycastTarget = false;
        var cleaning = UiFactory.Label(plaque, "Cleaning", ScreenKit.Text("/Gallery/Cleaning", "Cleaning"), new Vector2(500f, 70f), 48f, position: new Vector2(0f, -52f));
        cleaning.color = Hex("#FFE9B0");
        ScreenKit.Localize(cleaning, "/Gallery/Cleaning");
        // The label belongs to the dirt cover, but the FloorTimer that holds it lives outside that
        // cover.
        var timerText = UiFactory.OutlinedLabel(plaque, "Timer", "00:30:00", new Vector2(500f, 100f), 76f, new Color(0f, 0f, 0f, 0.5f), TextAlign.Center, new Vector2(0f, 36f));
        timerText.wrap = false;
        var quick = ScreenKit.Button(dirt, "QuickCleanButton", "/Gallery/QuickClean", "Clean now", ButtonStyle.Advert, new Vector2(440f, 140f), "ad", new Vector2(0f, 10f));
        quick.AddListener(BackControl.TapOnly(floor.QuickPrepare));
        floor.quickCleanBtn = quick.gameObject;
        dirt.gameObject.SetActive(false);

        // Parented to the floor and not to the visual, so hiding the visual or the dirt does not
        // deactivate the countdown. It is switched off before the component is added, so the timer
        // does not run until its object is activated.
        var timerGo = new GameObject(floorRt.gameObject.world, "FloorTimer", floorRt);
        timerGo.SetActive(false);
        var timer = timerGo.AddComponent<FloorTimer>();
        timer.timerText = timerText;
        // The timer and the manager refer to each other; both links must be set before the timer
        // object is activated.
        timer.floorMangager = floor;
        floor.floorTimer = timer;
    }

    /// <summary>
    /// Hangs a web in two corners of a cover; it is used for both the sheet and the dirt. Anchor
    /// and pivot name the same corner with no offset, so the webs stay flush with their corners
    /// whatever size the cover has.
    /// </summary>
    static void Cobwebs(RectTransform parent, float halfH)
    {
        var left = ScreenKit.Picture(parent, "CobwebLeft", GalleryArt.Cobweb, new Vector2(200f, 200f));
        left.rectTransform.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(200f, 200f), new Vector2(0f, 0f));
        var right = ScreenKit.Picture(parent, "CobwebRight", GalleryArt.CobwebRight, new Vector2(170f, 170f));
        right.rectTransform.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(170f, 170f), new Vector2(1f, 0f));
        _ = halfH;
    }
}
