/*
 * Checks which drawables a camera's collect puts into a render queue and in what order. Most tests
 * build a scene through the shared TestHost, change keys, positions or visibility on the
 * renderers, call Collect on the host's RenderWorld and compare the names read from the queue. The
 * adaptive sort and the sprite overlap test are called directly and compared with a plain LINQ
 * sort and a bounds test. The recording preparers return a number for each drawable, and the tests
 * follow that number from the queue entry back to the recorded drawable. Sorting layers have to be
 * defined before a sprite is assigned to them.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so scenes, sorting layers and
    /// the world's kept order never pass from one test to another.
    /// </summary>
    private readonly TestHost _t = new();
    /// <summary>
    /// The full type name is needed because, in an expression inside this class, the simple name
    /// Sprite means the helper method below. After new or as a type argument it still means the
    /// type.
    /// </summary>
    private readonly Sprite _sprite = Cometkin.Engine.Sprite.Whole("dot", new Texture("dot.png", 100, 100));

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Call order matters here: renderers that tie on layer, order and depth are drawn in the order
    /// of these calls. A layer other than Default must already be defined, because assigning an
    /// unknown name leaves the renderer's layer as it was.
    /// </summary>
    private SpriteRenderer Sprite(string name, Vector3 at, string layer = "Default", int order = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = _sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The queue is new on each call, so whatever carries over between two calls lives in the
    /// world. Index order in the queue is draw order.
    /// </summary>
    private List<string> Drawn(Camera cam)
    {
        var queue = new RenderQueue();
        RenderWorld.Of(_t.Host).Collect(cam, queue);
        var names = new List<string>();
        for (int i = 0; i < queue.Count; i++) names.Add(queue[i].component.name);
        return names;
    }

    /// <summary>
    /// At z = -10 the camera lies in front of the sprites used here, whose z runs from -3 to 5, so
    /// a larger z means farther away and drawn earlier.
    /// </summary>
    private Camera Cam()
    {
        var o = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        o.transform.position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Sprites_draw_by_sorting_layer_then_order_then_farther_first_then_creation()
    {
        // Layers rank in the order they are defined, after Default. That is why Background,
        // despite its name, is drawn over the Default sprites below.
        var layers = RenderWorld.Of(_t.Host).SortingLayers;
        layers.Define("Background");
        layers.Define("Front");
        Camera cam = null!;
        _t.Scene(_ =>
        {
            cam = Cam();
            Sprite("front", Vector3.Zero, "Front");
            Sprite("order2", Vector3.Zero, order: 2);
            Sprite("near", new Vector3(0, 0, 1));
            Sprite("far", new Vector3(0, 0, 5));
            Sprite("nearAgain", new Vector3(0, 0, 1));
            Sprite("back", new Vector3(0, 0, -3), "Background", 100);
        });
        // Traced by key: far (z 5) comes before near and nearAgain (both z 1, so creation
        // decides), and order 2 puts order2 last in Default. The order of 100 on back does not
        // lift it over front, because the layer is compared first.
        Assert.Equal(new[] { "far", "near", "nearAgain", "order2", "back", "front" }, Drawn(cam));
    }

    /// <summary>
    /// Each sprite that must be missing fails for one reason of its own: outside by position,
    /// hidden by its disabled component, clear by zero alpha, masked by its object's layer and off
    /// by its inactive object. If a name turns up, it tells which check was lost.
    /// </summary>
    [Fact]
    public void Hidden_culled_and_masked_sprites_are_left_out()
    {
        Camera cam = null!;
        SpriteRenderer hidden = null!, clear = null!, masked = null!, off = null!;
        _t.Host.Layers.Define(8, "Secret");
        _t.Scene(_ =>
        {
            cam = Cam();
            cam.orthographicSize = 5f;
            Sprite("visible", Vector3.Zero);
            // The centre is 0.4 past the right edge of the view, but the sprite is 1 unit wide and
            // so reaches 0.1 back inside. Culling by centre instead of by bounds would lose it.
            Sprite("edge", new Vector3(cam.ViewRect().xMax + 0.4f, 0, 0));
            Sprite("outside", new Vector3(50, 0, 0));
            hidden = Sprite("hidden", Vector3.Zero);
            hidden.enabled = false;
            clear = Sprite("clear", Vector3.Zero);
            clear.color = Color.White.WithAlpha(0f);
            masked = Sprite("masked", Vector3.Zero);
            masked.sceneObject.layer = 8;
            off = Sprite("off", Vector3.Zero);
            off.sceneObject.SetActive(false);
        });
        // The inverted mask keeps every layer except Secret, so the other sprites are unaffected.
        cam.cullingMask = ~Layers.GetMask("Secret");
        Assert.Equal(new[] { "visible", "edge" }, Drawn(cam));
    }

    [Fact]
    public void An_unknown_sorting_layer_is_logged_and_the_renderer_keeps_its_layer()
    {
        RenderWorld.Of(_t.Host).SortingLayers.Define("Front");
        SpriteRenderer r = null!;
        _t.Scene(_ => r = Sprite("s", Vector3.Zero, "Front"));
        // The setter must not throw and must not fall back to Default. The sprite starts on Front
        // so that a fallback would show.
        r.sortingLayerName = "Nope";
        Assert.Equal("Front", r.sortingLayerName);
        Assert.Contains(_t.Host.Log.Lines, l => l.Text.Contains("'Nope'"));
    }

    [Fact]
    public void Bounds_follow_the_pivot_flip_and_scale_and_sliced_size()
    {
        SpriteRenderer r = null!;
        // The pivot is the lower left corner and 200 x 100 pixels make 2 x 1 units, so the centre
        // lies (1, 0.5) from the object: position (1, 1) gives (2, 1.5).
        var pivoted = new Sprite("p", new Texture("p.png", 200, 100), new RectInt(0, 0, 200, 100), new Vector2(0f, 0f));
        _t.Scene(_ =>
        {
            r = new SceneObject("s").AddComponent<SpriteRenderer>();
            r.sprite = pivoted;
            r.transform.position = new Vector3(1, 1, 0);
        });
        Assert.Equal(new Vector3(2f, 1.5f, 0), r.bounds.center);
        // The flip mirrors around the pivot, not around the middle of the picture, so the centre
        // goes from 1 + 1 = 2 to 1 - 1 = 0 while the object stays in place.
        r.flipX = true;
        Assert.Equal(new Vector3(0f, 1.5f, 0), r.bounds.center);
        r.flipX = false;
        r.transform.localScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(4, 2, 0), r.bounds.size);
        r.drawMode = SpriteDrawMode.Sliced;
        // In sliced mode this size replaces the picture's own 2 x 1 units, and the scale of 2
        // still applies: 3 x 1 becomes 6 x 2.
        r.size = new Vector2(3, 1);
        Assert.Equal(new Vector3(6, 2, 0), r.bounds.size);
    }

    [Fact]
    public void The_order_stays_the_full_sort_of_the_keys_while_keys_change_between_frames()
    {
        var layers = RenderWorld.Of(_t.Host).SortingLayers;
        layers.Define("Back");
        layers.Define("Front");
        string[] layerNames = { "Default", "Back", "Front" };
        // The fixed seed repeats the same changes on each run, so a failing frame can be
        // reproduced.
        var random = new Random(26);
        var sprites = new List<SpriteRenderer>();
        Camera cam = null!;
        _t.Scene(_ =>
        {
            cam = Cam();
            // Few distinct keys, so many entries tie and the creation order decides.
            for (int i = 0; i < 300; i++)
                sprites.Add(Sprite("s" + i, new Vector3(random.Next(-4, 5), random.Next(-4, 5), random.Next(3)),
                    layerNames[random.Next(3)], random.Next(3)));
        });
        var world = RenderWorld.Of(_t.Host);
        // The same world is collected twelve times, so an order kept from the frame before has to
        // be brought up to date, while the expected list is sorted from nothing in each frame.
        for (int frame = 0; frame < 12; frame++)
        {
            // None, a few, many, then every key changed: each path of the sort is taken.
            int changes = frame switch { 0 or 1 => 0, 2 or 3 or 4 => 3, 5 or 6 => 40, _ => 300 };
            for (int c = 0; c < changes; c++)
            {
                var s = sprites[random.Next(sprites.Count)];
                switch (random.Next(4))
                {
                    case 0: s.sortingOrder = random.Next(3); break;
                    case 1: s.sortingLayerName = layerNames[random.Next(3)]; break;
                    // Only z changes. X and y stay, so a depth change never moves a sprite into or
                    // out of the view.
                    case 2: s.transform.position = new Vector3(s.transform.position.X, s.transform.position.Y, random.Next(3)); break;
                    // Toggling makes drawables leave the world and come back. A returning one must
                    // take the place its old serial gives it among ties, not the last place.
                    default: s.enabled = !s.enabled; break;
                }
            }
            // Later depth changes keep this x, so the sprite also stays culled in frames 10 and
            // 11.
            if (frame == 9) sprites[7].transform.position = new Vector3(60, 0, 0); // culled
            // The x limit stands in for culling: the sprites are placed from -4 to 4, and only the
            // one moved to 60 lies beyond 50. The serial as last key leaves no ties, so exactly
            // one order is right.
            var expected = sprites.Where(s => s.isActiveAndEnabled && s.transform.position.X < 50)
                .OrderBy(s => layers.GetLayerValue(s.sortingLayerID)).ThenBy(s => s.sortingOrder)
                .ThenByDescending(s => s.transform.position.Z).ThenBy(s => s.drawSerial).Select(s => s.name).ToList();
            Assert.Equal(expected, Drawn(cam));
        }
        // The count follows enabled renderers, not drawn ones: the culled sprite is still included
        // as long as it is enabled.
        Assert.Equal(world.DrawableCount, sprites.Count(s => s.enabled));
    }

    /// <summary>
    /// The swap counts cover input that is already sorted, nearly sorted and thoroughly mixed,
    /// since an adaptive sort may treat these differently.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(2000)]
    public void The_adaptive_sort_gives_the_order_of_a_full_sort(int swaps)
    {
        var random = new Random(swaps + 1);
        var host = new SceneObject("h");
        var drawables = new List<SpriteRenderer>();
        // The renderers share one object because the sort reads their serials, which rise with
        // creation, and needs no scene or sprite.
        for (int i = 0; i < 500; i++) drawables.Add(host.AddComponent<SpriteRenderer>());
        var entries = new RenderEntry[500];
        // The keys allow just 2 x 3 x 2 = 12 combinations for 500 entries, so many entries tie and
        // the serial has to decide between them.
        for (int i = 0; i < entries.Length; i++)
            entries[i] = new RenderEntry(drawables[i], drawables[i], random.Next(2), random.Next(3), random.Next(2));
        var expected = entries.OrderBy(e => e.layerValue).ThenBy(e => e.order).ThenByDescending(e => e.z)
            .ThenBy(e => e.drawable.drawSerial).Select(e => e.drawable).ToList();
        // Array.Sort is not stable, so ties come out right only if Compare itself goes down to the
        // serial. With 0 swaps this checks Compare as well.
        Array.Sort(entries, (a, b) => RenderWorld.Compare(a, b));
        for (int i = 0; i < swaps; i++)
        {
            int a = random.Next(entries.Length), b = random.Next(entries.Length);
            (entries[a], entries[b]) = (entries[b], entries[a]);
        }
        RenderWorld.SortAdaptively(entries);
        Assert.Equal(expected, entries.Select(e => e.drawable).ToList());
    }

    /// <summary>
    /// Preparation runs in creation order (top, far, bottom) and drawing in sorted order (bottom,
    /// far, top). The two differ on purpose, so a number taken from the draw position would lead to
    /// the wrong name.
    /// </summary>
    [Fact]
    public void A_preparer_sees_each_drawn_entry_once_before_sorting_and_its_number_stays_with_the_entry()
    {
        Camera cam = null!;
        _t.Scene(_ =>
        {
            cam = Cam();
            Sprite("top", Vector3.Zero, order: 5);
            Sprite("far", new Vector3(0, 0, 4));
            Sprite("outside", new Vector3(80, 0, 0));
            Sprite("bottom", Vector3.Zero, order: -5);
        });
        var preparer = new Recording();
        var queue = new RenderQueue();
        // The second pass reuses the world and the queue, which shows that a collect refills the
        // queue instead of adding to it.
        for (int frame = 0; frame < 2; frame++)
        {
            preparer.Seen.Clear();
            RenderWorld.Of(_t.Host).Collect(cam, queue, preparer);
            Assert.Equal(new[] { "top", "far", "bottom" }, preparer.Seen);
            var drawn = Enumerable.Range(0, queue.Count).Select(i => queue[i]).ToList();
            Assert.Equal(new[] { "bottom", "far", "top" }, drawn.Select(e => e.component.name));
            // For example, bottom is drawn first but was prepared third, so its entry must carry
            // 2.
            Assert.All(drawn, e => Assert.Equal(e.component.name, preparer.Seen[e.prepared]));
        }
    }

    /// <summary>
    /// Seen is a plain list without a lock, so this recorder suits a collect that calls Prepare
    /// from one thread at a time.
    /// </summary>
    private sealed class Recording : IDrawablePreparer
    {
        public List<string> Seen { get; } = new();

        public int Prepare(IWorldDrawable drawable, Component component, int part)
        {
            Seen.Add(component.name);
            return Seen.Count - 1;
        }
    }

    /// <summary>
    /// The same world state is collected twice in each frame, once in parts and once on one thread,
    /// and both must give the same names in the same order. Separate queues and recorders keep the
    /// two results apart.
    /// </summary>
    [Fact]
    public void A_large_world_collected_in_parts_gives_what_one_thread_gives()
    {
        var layers = RenderWorld.Of(_t.Host).SortingLayers;
        layers.Define("Front");
        var random = new Random(15);
        var parents = new List<Transform>();
        var sprites = new List<SpriteRenderer>();
        Camera cam = null!;
        _t.Scene(_ =>
        {
            cam = Cam();
            for (int i = 0; i < 40; i++) parents.Add(new SceneObject("p" + i).transform);
            for (int i = 0; i < 3000; i++)
            {
                var s = Sprite("s" + i, Vector3.Zero, random.Next(2) == 0 ? "Default" : "Front", random.Next(3));
                // Many sprites share a parent, so parts refresh the same parent side by side.
                if (i % 3 == 0) s.transform.SetParent(parents[random.Next(parents.Count)], false);
                // Set after the parent, so these are coordinates under that parent. The parents
                // sit at the origin and only rotate, which keeps their children near the view.
                s.transform.localPosition = new Vector3(random.Next(-12, 13), random.Next(-7, 8), random.Next(4));
                sprites.Add(s);
            }
            // These are drawables of another type than SpriteRenderer, so the merged result must
            // include both kinds.
            for (int i = 0; i < 5; i++) new SceneObject("mark" + i).AddComponent<Mark>();
        });
        var world = RenderWorld.Of(_t.Host);
        var inParts = new PartRecording();
        var alone = new PartRecording();
        var partsQueue = new RenderQueue();
        var aloneQueue = new RenderQueue();
        for (int frame = 0; frame < 6; frame++)
        {
            // Turning the parents makes the world transforms of about a thousand children out of
            // date before the collect reads them.
            foreach (var p in parents) p.Rotate(0, 0, 7f);
            for (int c = 0; c < 200; c++)
            {
                var s = sprites[random.Next(sprites.Count)];
                if (random.Next(2) == 0) s.enabled = !s.enabled;
                else s.transform.localPosition = new Vector3(random.Next(-12, 13), random.Next(-7, 8), random.Next(4));
            }
            // In parts first, while the moved transforms are still to be refreshed.
            world.ParallelFrom = 0;
            Collect(world, cam, partsQueue, inParts);
            // Same state, now below the threshold for parts, so this run is the reference.
            world.ParallelFrom = int.MaxValue;
            Collect(world, cam, aloneQueue, alone);
            Assert.Equal(Names(aloneQueue), Names(partsQueue));
            Assert.Contains("mark3", Names(partsQueue));
            // Guards the setup: 3000 sprites and 5 marks make 3005, and the comparison means
            // little if nearly nothing, or everything, is drawn.
            Assert.True(aloneQueue.Count > 500 && aloneQueue.Count < 3005, $"{aloneQueue.Count} drawn");
            Assert.Equal(0, alone.Moved);
        }
        // Without worker threads there is nothing to share the parts with, so these checks would
        // say nothing.
        if (FrameWorkers.Shared.Threads > 0)
        {
            // PartsSeen is brought up to date at the start of the next Collect, so it covers the
            // first five frames here and not the last.
            Assert.True(inParts.PartsSeen > 4, $"{inParts.PartsSeen} parts");
            Assert.Equal(0, inParts.Moved);
        }
    }

    /// <summary>
    /// Run once on one thread and once in parts, because an exception leaves the collect by a
    /// different way in each.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void A_collect_that_a_preparer_broke_leaves_nothing_behind_for_the_next(int parallelFrom)
    {
        Camera cam = null!;
        _t.Scene(_ =>
        {
            cam = Cam();
            // The positions stay within x -4 to 4 and y -3 to 3, inside the view, so all 1200
            // sprites and the mark must be in the second result.
            for (int i = 0; i < 1200; i++) Sprite("s" + i, new Vector3(i % 9 - 4, i % 7 - 3, i % 3));
            new SceneObject("mark").AddComponent<Mark>();
        });
        var world = RenderWorld.Of(_t.Host);
        world.ParallelFrom = parallelFrom;
        var queue = new RenderQueue();
        // The first collect, when every entry is new to the order.
        Assert.ThrowsAny<Exception>(() => world.Collect(cam, queue, new Breaking()));
        world.Collect(cam, queue, new PartRecording());
        // The count finds entries that were lost or left over, and the distinct names find one
        // that is listed twice in place of another.
        Assert.Equal(1201, queue.Count);
        Assert.Equal(1201, Names(queue).Distinct().Count());
    }

    /// <summary>Fails on the thousandth drawable it is given.</summary>
    private sealed class Breaking : IDrawablePreparer
    {
        /// <summary>
        /// Counted with Interlocked because parts may call Prepare at the same time. Exactly one
        /// call sees 1000, which falls well inside the 1201 drawables.
        /// </summary>
        private int _seen;

        public int Parts => 16;

        public int Prepare(IWorldDrawable drawable, Component component, int part) =>
            Interlocked.Increment(ref _seen) == 1000 ? throw new InvalidOperationException("broken") : -1;
    }

    /// <summary>
    /// Clear must come before the collect: the numbers are positions in the recorder's lists, and
    /// entries from an earlier frame would shift them.
    /// </summary>
    private static void Collect(RenderWorld world, Camera cam, RenderQueue queue, PartRecording preparer)
    {
        preparer.Clear();
        world.Collect(cam, queue, preparer);
        // Each entry's number leads back to the one preparation of its own drawable.
        var seen = new HashSet<Component>();
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            // Undoes the packing in PartRecording.Prepare: the low four bits are the part and the
            // rest is the index in that part's list. For example, 83 is part 3, index 5.
            Assert.Same(e.component, preparer.Seen[e.prepared & 15][e.prepared >> 4]);
            Assert.True(seen.Add(e.component));
        }
        // The entries above are distinct and lead to their own records, so equal totals mean that
        // nothing was prepared twice or prepared without being drawn.
        Assert.Equal(queue.Count, preparer.Total);
    }

    private static List<string> Names(RenderQueue queue) => Enumerable.Range(0, queue.Count).Select(i => queue[i].component.name).ToList();

    /// <summary>
    /// Keeps one list per part without any lock, which relies on a part never being worked on by
    /// two threads at once. Moved counts the sprites that show a part changing threads.
    /// </summary>
    private sealed class PartRecording : IDrawablePreparer
    {
        private readonly int[] _threads = new int[16];

        public List<Component>[] Seen { get; } = Enumerable.Range(0, 16).Select(_ => new List<Component>()).ToArray();
        public int PartsSeen { get; private set; }
        public int Total => Seen.Sum(s => s.Count);

        // A part's drawables prepared on another thread than its first (one part, one thread).
        public int Moved { get; private set; }

        public int Parts => 16;

        public void Clear()
        {
            // Taken before the lists are emptied, as the maximum over all rounds. Moved is not
            // reset, so it adds up over the frames.
            PartsSeen = Math.Max(PartsSeen, Seen.Count(s => s.Count > 0));
            foreach (var s in Seen) s.Clear();
        }

        public int Prepare(IWorldDrawable drawable, Component component, int part)
        {
            var list = Seen[part];
            // The first drawable of a part fixes the thread expected for the rest of it. Other
            // kinds than sprites are not counted as moved, so they may be prepared on another
            // thread.
            if (list.Count == 0) _threads[part] = Environment.CurrentManagedThreadId;
            else if (_threads[part] != Environment.CurrentManagedThreadId && component is SpriteRenderer) Moved++;
            list.Add(component);
            // Four bits hold parts 0 to 15, which matches Parts. Index 5 in part 3 gives 5 * 16 +
            // 3 = 83. Raising Parts needs more bits here and in the decoding in Collect.
            return (list.Count - 1) << 4 | part;
        }
    }

    /// <summary>A drawable that is not a sprite: always there, drawn in front.</summary>
    private sealed class Mark : Component, IWorldDrawable
    {
        /// <summary>
        /// Drawn from the world's own counter at construction, so a mark and a sprite with equal
        /// keys still have a definite order.
        /// </summary>
        private readonly long _serial = RenderWorld.NextDrawSerial();

        public DrawKind drawKind => DrawKind.Sprite;
        public long drawSerial => _serial;
        public bool HasSomethingToDraw => true;
        public int sortingLayerID => 0;
        public int sortingOrder => 9;

        public bool TryGetWorldBounds(out Bounds bounds)
        {
            bounds = new Bounds(transform.position, Vector3.One);
            return true;
        }
    }

    /// <summary>
    /// The comparison is one-sided: MayOverlap may keep a sprite slightly outside the view, but
    /// must never drop one that the bounds test keeps, since that sprite would vanish at the screen
    /// edge.
    /// </summary>
    [Fact]
    public void The_sprite_overlap_test_keeps_everything_the_bounds_test_keeps_and_drops_what_is_clearly_outside()
    {
        var random = new Random(77);
        // A pivot far from the middle makes flips and rotations shift the bounds noticeably.
        var pivoted = new Sprite("p", new Texture("p.png", 200, 100), new RectInt(0, 0, 200, 100), new Vector2(0.2f, 0.9f));
        var parents = new List<Transform>();
        var sprites = new List<SpriteRenderer>();
        _t.Scene(_ =>
        {
            for (int i = 0; i < 400; i++)
            {
                var parent = new SceneObject("p" + i).transform;
                parent.position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20, 0);
                parent.rotation = Rotation.Euler(0, 0, random.NextSingle() * 360f);
                // Scales run from -1.5 to 1.5, so mirrored and nearly flat parents occur as well.
                parent.localScale = new Vector3(random.NextSingle() * 3 - 1.5f, random.NextSingle() * 3 - 1.5f, 1);
                var o = new SceneObject("s" + i);
                o.transform.SetParent(parent, false);
                o.transform.localPosition = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2, 0);
                o.transform.localRotation = Rotation.Euler(0, 0, random.NextSingle() * 360f);
                var r = o.AddComponent<SpriteRenderer>();
                r.sprite = random.Next(2) == 0 ? _sprite : pivoted;
                r.flipX = random.Next(2) == 0;
                r.flipY = random.Next(2) == 0;
                if (random.Next(3) == 0) { r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(random.NextSingle() * 3, random.NextSingle() * 2); }
                sprites.Add(r);
            }
        });
        int kept = 0, dropped = 0;
        foreach (var view in new[] { new Rect(-5, -3, 10, 6), new Rect(0.3f, 0.7f, 2f, 1f), new Rect(-19, -19, 38, 38) })
        {
            // The view's edges moved onto each sprite's own bounds: the cases where rounding decides.
            foreach (var r in sprites)
            {
                r.TryGetWorldBounds(out var b);
                // Besides the plain view, three rectangles touch the bounds exactly: at the right
                // side, at the lower left corner and at the top.
                foreach (var v in new[] { view, new Rect(b.max.X, view.y, 3, view.height), new Rect(b.min.X - 3, b.min.Y - 3, 3, 3), new Rect(view.x, b.max.Y, view.width, 2) })
                {
                    var viewBounds = new Bounds(new Vector3(v.center, 0f), new Vector3(v.size, 0f));
                    bool old = b.Intersects2D(viewBounds);
                    bool now = r.MayOverlap(v.xMin, v.yMin, v.xMax, v.yMax);
                    if (old) Assert.True(now, $"{r.name} in {b} culled from {v}");
                    // The largest separation on either axis. It is positive when the two are
                    // apart: a sprite starting at x = 6 and a view ending at x = 5 give 1. It is
                    // negative when they overlap on both axes.
                    float gap = MathF.Max(MathF.Max(b.min.X - v.xMax, v.xMin - b.max.X), MathF.Max(b.min.Y - v.yMax, v.yMin - b.max.Y));
                    // Between 0 and 0.01 either answer is accepted, which leaves room for
                    // rounding.
                    if (gap > 0.01f) Assert.False(now, $"{r.name} in {b} kept {gap} outside {v}");
                    if (now) kept++; else dropped++;
                }
            }
        }
        // Of 3 x 400 x 4 = 4800 comparisons, enough must fall on each side, or the checks above
        // could pass without testing much.
        Assert.True(kept > 1000 && dropped > 500, $"kept {kept}, dropped {dropped}");
    }
}
