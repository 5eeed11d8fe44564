using System.Numerics;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Effects;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Presenting;

using Color = Raylib_cs.Color;

/// <summary>
/// The world through the main camera: its background colour, far-plane videos, sprites and particle systems in
/// draw order (sorting layer, order in layer, farther z first; particles after sprites on a tie), tinted by the
/// global 2D light, point lights as additive glows, world-space canvases, then the camera's image effects over
/// all of it, then near-plane videos letterboxed in front. Without a main camera only videos are drawn. Sprites and
/// particles are first gathered as quads (<see cref="LastQuads"/>) and then drawn in one loop.
/// </summary>
public sealed class WorldPass : IWindowCoveringPass, IDrawablePreparer, IDisposable
{
    readonly EngineTextures textures;
    readonly UiItemPainter ui;
    readonly ImageEffectChain effects = new();
    readonly RenderQueue queue = new();
    readonly HashSet<VideoClip> preloaded = new();
    ParticleEntry[] particles = new ParticleEntry[16];
    int particleCount;
    // Room for a busy frame's sprites and particles (bursts included), so play never grows them.
    readonly QuadList quads = new(2048);
    readonly QuadList turned = new(16);
    // Each sprite's quads, made while the render world collects (in its order, a large world in parts side by
    // side), then taken in draw order.
    readonly SpriteStage[] stages = new SpriteStage[16];
    DrawRecorder? recorder;
    bool counting;
    readonly GlowPainter glows;
    readonly FillMeter? fill;
    readonly Action resumeWorld;
    bool offscreenNow;

    // Per frame: the camera mapping from world units to window pixels.
    Camera? camera;
    ScreenMapping mapping;
    /// <summary>
    /// Zero when the camera has no positive orthographic size; particles and lights then fall under
    /// their minimum size and are skipped.
    /// </summary>
    float pixelsPerUnit;
    float windowHeight;
    float cameraDegrees;
    Engine.Color globalTint;

    public WorldPass(EngineTextures textures, UiItemPainter ui, FillMeter? fill = null)
    {
        this.textures = textures;
        this.ui = ui;
        this.fill = fill;
        glows = new GlowPainter(textures.Cache);
        resumeWorld = effects.ResumeWorld;
        stages[0] = new SpriteStage(1024);
        for (int i = 1; i < stages.Length; i++) stages[i] = new SpriteStage(16);
    }

    /// <summary>Whether the last frame drew its large glows through the quarter-size picture.</summary>
    public bool LastGlowsLayered => glows.LastLayered;

    /// <summary>Window pixels the last frame's glows blended, and what the same glows cover as whole squares.</summary>
    public (double Drawn, double AsSquares) LastGlowPixels => (glows.LastPixels, glows.LastSquarePixels);

    /// <summary>The sprites' and particles' quads of the last frame in the order drawn (a turned nine-slice is drawn directly, not listed).</summary>
    public ReadOnlySpan<QuadCommand> LastQuads => quads.Quads;

    /// <summary>Records the pass's draw calls (and the glows') when recording; null records nothing.</summary>
    public DrawRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            quads.Recorder = value;
            turned.Recorder = value;
            glows.Recorder = value;
        }
    }

    /// <summary>Sprites and particle systems drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>With a main camera and no image effect the pass starts by clearing the window to the camera's background.</summary>
    public bool ClearsWindow(EngineHost host) =>
        host.GetSystem<RenderWorld>()?.FindMainCamera() is { } main && !ImageEffectChain.AnyActive(main);

    public void Draw(EngineHost host)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        windowHeight = height;
        var world = host.GetSystem<RenderWorld>();
        camera = world?.FindMainCamera();
        LastDrawn = 0;
        quads.Clear();
        counting = fill is not null && fill.Enabled;
        var videos = host.GetSystem<VideoSystem>();
        if (camera is null || world is null)
        {
            DrawVideos(videos, VideoRenderMode.CameraFarPlane, width, height);
            DrawVideos(videos, VideoRenderMode.CameraNearPlane, width, height);
            return;
        }
        Color background = Palette.From(camera.backgroundColor);
        bool offscreen = ImageEffectChain.AnyActive(camera);
        offscreenNow = offscreen;
        if (offscreen)
        {
            effects.BeginWorld(width, height, background);
            recorder?.NotRecorded();
        }
        else
        {
            RL.ClearBackground(background);
            recorder?.Clear(background);
        }

        var lighting = host.GetSystem<LightingSystem>();
        globalTint = lighting?.GlobalTint ?? Engine.Color.White;
        float ortho = camera.orthographicSize;
        pixelsPerUnit = ortho > 0 ? camera.pixelRect.height / (2f * ortho) : 0;
        cameraDegrees = camera.transform.eulerAngles.Z;
        mapping = new ScreenMapping(camera);

        DrawVideos(videos, VideoRenderMode.CameraFarPlane, width, height);
        foreach (var stage in stages) stage.Clear();
        world.Collect(camera, queue, this);
        foreach (var stage in stages) LastDrawn += stage.Drawn;
        textures.ReadAhead(queue);
        CollectParticles(host, world.SortingLayers);
        GatherInOrder();
        quads.Flush();
        if (lighting is not null) DrawLights(lighting, width, height);
        DrawWorldCanvases(host);
        if (offscreen)
        {
            effects.Apply(camera);
            recorder?.NotRecorded();
            if (counting) fill!.AddPixels(effects.LastPixels);
        }
        DrawVideos(videos, VideoRenderMode.CameraNearPlane, width, height);
    }

    Vector2 ToWindow(Vector3 world)
    {
        Vector2 s = mapping.WorldToScreenXY(world);
        return new Vector2(s.X, windowHeight - s.Y);
    }

    void GatherInOrder()
    {
        int p = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            RenderEntry e = queue[i];
            while (p < particleCount && Before(particles[p], e)) GatherParticles(particles[p++].System);
            if (e.prepared >= 0) Take(e.prepared);
        }
        while (p < particleCount) GatherParticles(particles[p++].System);
    }

    /// <summary>
    /// Strict comparison, so a full tie returns false and the sprite goes first. On equal layer and
    /// order, particles at z 5 come before a sprite at z 2, because farther things are painted
    /// earlier.
    /// </summary>
    static bool Before(in ParticleEntry p, in RenderEntry e)
    {
        if (p.LayerValue != e.layerValue) return p.LayerValue < e.layerValue;
        if (p.Order != e.order) return p.Order < e.order;
        return p.Z > e.z;
    }

    void CollectParticles(EngineHost host, SortingLayers layers)
    {
        particleCount = 0;
        var manager = host.GetSystem<ParticleSystemManager>();
        if (manager is null) return;
        int mask = camera!.cullingMask;
        var systems = manager.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            // Skips systems with nothing to show and those on a layer the camera leaves out; layer
            // 3 is tested against mask bit 8.
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled || (mask & (1 << ps.sceneObject.layer)) == 0) continue;
            int id = layers.NameToID(ps.sortingLayerName);
            var entry = new ParticleEntry(ps, layers.GetLayerValue(id), ps.sortingOrder, ps.transform.position.Z);
            if (particleCount == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            // Insertion keeps the enabled order among equals.
            int at = particleCount++;
            // Larger entries move right until the new one fits: with z values 5 and 1 present, a 3
            // shifts the 1 and lands between them.
            while (at > 0 && Later(particles[at - 1], entry)) { particles[at] = particles[at - 1]; at--; }
            particles[at] = entry;
        }
    }

    /// <summary>
    /// Must rank by the same keys as Before, or the merge in DrawInOrder would draw out of order.
    /// </summary>
    static bool Later(in ParticleEntry a, in ParticleEntry b)
    {
        if (a.LayerValue != b.LayerValue) return a.LayerValue > b.LayerValue;
        if (a.Order != b.Order) return a.Order > b.Order;
        return a.Z < b.Z;
    }

    /// <summary>
    /// The global light scales red, green and blue; alpha stays, so darkness does not make things
    /// transparent.
    /// </summary>
    Color Lit(Engine.Color c) => Palette.From(new Engine.Color(c.r * globalTint.r, c.g * globalTint.g, c.b * globalTint.b, c.a));

    // Counting the fill adds to one meter, so that frame is staged on one thread.
    int IDrawablePreparer.Parts => counting ? 1 : stages.Length;

    // The number kept: the part (low four bits); then for a sprite of one quad, ready to draw (nearly all), a flag
    // and that quad's place in the part's quads, else the place of its entry in the part's stage. Taking a plain
    // sprite in draw order then reads one record, not two, from memory another thread wrote.
    const int OneQuad = 16, PlaceShift = 5;

    int IDrawablePreparer.Prepare(IWorldDrawable drawable, Component component, int part)
    {
        if (component is not SpriteRenderer r) return -1;
        SpriteStage stage = stages[part];
        int first = stage.Quads.Count, turnedAt = stage.TurnedCount;
        if (!StageSprite(r, stage)) return -1;
        Texture? pending = r.sprite is { texture: { BackendTag: not TextureRef } picture } ? picture : null;
        int count = stage.Quads.Count - first;
        bool turned = stage.TurnedCount > turnedAt;
        if (count == 1 && !turned && pending is null) return first << PlaceShift | OneQuad | part;
        return stage.Add(new Staged(first, count, turned ? turnedAt : -1, pending)) << PlaceShift | part;
    }

    // A staged sprite into the frame's list, in draw order.
    void Take(int prepared)
    {
        SpriteStage stage = stages[prepared & 15];
        if ((prepared & OneQuad) != 0)
        {
            quads.Add(stage.Quads.Quads[prepared >> PlaceShift]);
            return;
        }
        ref readonly Staged s = ref stage.Sprites[prepared >> PlaceShift];
        TextureRef loaded = default;
        if (s.Pending is not null)
        {
            loaded = textures.Get(s.Pending);
            if (!loaded.IsValid)
            {
                LastDrawn--;
                return;
            }
        }
        if (s.Turned >= 0)
        {
            // Turned: drawn under a turned matrix, after what was gathered before it.
            ref readonly TurnedSlice t = ref stage.Turned[s.Turned];
            quads.Flush();
            QuadPainter.DrawSliced(turned, s.Pending is null ? t.Texture : loaded, t.Source, t.Border, t.Corner, t.At, t.Local, t.Degrees, t.Tint);
            return;
        }
        ReadOnlySpan<QuadCommand> all = stage.Quads.Quads;
        if (s.Pending is null) for (int i = s.First, end = s.First + s.Count; i < end; i++) quads.Add(all[i]);
        else for (int i = s.First, end = s.First + s.Count; i < end; i++) quads.Add(all[i] with { Texture = loaded.Texture });
    }

    // False when the sprite draws nothing. May run beside other parts: it loads nothing and writes only its stage.
    bool StageSprite(SpriteRenderer r, SpriteStage stage)
    {
        Sprite? sprite = r.sprite;
        if (sprite is null) return false;
        Color tint = Lit(r.color);
        // A picture not on the GPU yet is loaded when the sprite is taken in draw order, after the frame's read-ahead.
        TextureRef texture;
        if (sprite.texture is { BackendTag: TextureRef known }) texture = known;
        else if (sprite.texture is null || tint.A < EngineTextures.FaintestLoaded) texture = textures.GetFor(sprite.texture, tint.A);
        else texture = NotYetLoaded;
        if (!texture.IsValid) return false;
        Transform t = r.transform;
        Vector3 scale = t.lossyScale;
        Vector2 size = r.size;
        float w = MathF.Abs(size.X * scale.X) * pixelsPerUnit, h = MathF.Abs(size.Y * scale.Y) * pixelsPerUnit;
        bool flipX = r.flipX ^ scale.X < 0, flipY = r.flipY ^ scale.Y < 0;
        float degrees = Rotation.ToEulerZ(t.rotation) - cameraDegrees;
        Vector2 at = ToWindow(t.position);
        Rectangle source = QuadPainter.SourceOf(sprite);
        stage.Drawn++;
        if (counting && tint.A != 0) fill!.AddQuad(at, w, h, new Vector2((flipX ? 1f - sprite.pivot.X : sprite.pivot.X) * w,
            (flipY ? sprite.pivot.Y : 1f - sprite.pivot.Y) * h), -degrees);
        if (r.drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            float corner = pixelsPerUnit / sprite.pixelsPerUnit * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            Vector2 pivot = sprite.pivot;
            float px = flipX ? 1f - pivot.X : pivot.X, py = flipY ? pivot.Y : 1f - pivot.Y;
            var local = new Rectangle(-px * w, -py * h, w, h);
            if (degrees == 0)
            {
                local.X += at.X;
                local.Y += at.Y;
                QuadPainter.AddSliced(stage.Quads, texture, source, sprite.border, corner, local, tint);
                return true;
            }
            stage.AddTurned(new TurnedSlice(texture, source, sprite.border, corner, at, local, degrees, tint));
            return true;
        }
        QuadPainter.Add(stage.Quads, texture, source, at, w, h, sprite.pivot, degrees, flipX, flipY, tint);
        return true;
    }

    void GatherParticles(ParticleSystem ps)
    {
        LastDrawn++;
        Sprite? sprite = ps.sprite;
        TextureRef texture = sprite is null ? TextureRef.None : textures.Get(sprite.texture);
        Rectangle source = sprite is null ? default : QuadPainter.SourceOf(sprite);
        float aspect = sprite is null || source.Height <= 0 ? 1f : source.Width / source.Height;
        var half = new Vector2(0.5f, 0.5f);
        // As ps.WorldPosition and ps.WorldRotation, with the system's placement read once.
        bool local = ps.main.simulationSpace != ParticleSimulationSpace.World;
        Matrix4x4 placement = local ? ps.transform.WorldMatrix : default;
        float turn = local ? Rotation.ToEulerZ(ps.transform.rotation) : 0f;
        ReadOnlySpan<Particle> live = ps.Particles;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            float side = p.size * pixelsPerUnit;
            if (!(side > 0.1f)) continue;
            Vector2 at = ToWindow(local ? Vector3.Transform(p.position, placement) : p.position);
            float degrees = (local ? p.rotation + turn : p.rotation) - cameraDegrees;
            Color tint = Lit(p.color);
            if (counting && tint.A != 0) fill!.AddQuad(at, side * aspect, side, new Vector2(side * aspect / 2, side / 2), -degrees);
            if (texture.IsValid) QuadPainter.Add(quads, texture, source, at, side * aspect, side, half, degrees, false, false, tint);
            else quads.Add(default, default, new Rectangle(at.X, at.Y, side, side), new Vector2(side / 2, side / 2), -degrees, tint);
        }
    }

    void DrawLights(LightingSystem lighting, int width, int height)
    {
        var points = lighting.PointLights;
        for (int i = 0; i < points.Count; i++)
        {
            Light2D light = points[i];
            float radius = MathF.Max(light.pointLightOuterRadius, 0) * pixelsPerUnit;
            if (radius < 1f) continue;
            Vector2 at = ToWindow(light.Position);
            float strength = Math.Clamp(light.intensity, 0f, 4f);
            var c = light.color;
            // Strong lights brighten the colour rather than only growing more opaque.
            Color tint = Palette.From(new Engine.Color(c.r * MathF.Max(1, strength * 0.5f), c.g * MathF.Max(1, strength * 0.5f),
                c.b * MathF.Max(1, strength * 0.5f), MathF.Min(1f, strength) * c.a * 0.85f));
            glows.Add(at, radius, tint);
            // The inner radius is full strength: a smaller, denser core.
            float inner = MathF.Max(light.pointLightInnerRadius, 0) * pixelsPerUnit;
            if (inner >= 1f) glows.Add(at, inner * 1.6f, Palette.Fade(tint, 0.6f));
        }
        glows.Flush(width, height, offscreenNow ? resumeWorld : null);
        if (counting) fill!.AddPixels(glows.LastPixels);
    }

    void DrawWorldCanvases(EngineHost host)
    {
        var system = host.GetSystem<UISystem>();
        if (system is null) return;
        var items = system.DrawList.Items;
        bool any = false;
        if (recorder is not null) recorder.Section = DrawSection.Ui;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.layer != UIDrawLayer.WorldCanvas) continue;
            any = true;
            ui.Draw(item, WorldRect(item.rect), WorldRect(item.clip), pixelsPerUnit);
        }
        if (any) ui.EndClip();
        if (recorder is not null) recorder.Section = DrawSection.World;
    }

    /// <summary>
    /// Maps the top-left and bottom-right corners on the z = 0 plane. Minimum and absolute value
    /// keep the size from going negative whichever way the corners land.
    /// </summary>
    Rectangle WorldRect(Rect r)
    {
        Vector2 a = ToWindow(new Vector3(r.x, r.y + r.height, 0));
        Vector2 b = ToWindow(new Vector3(r.x + r.width, r.y, 0));
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    void DrawVideos(VideoSystem? videos, VideoRenderMode mode, int width, int height)
    {
        if (videos is null) return;
        var players = videos.Players;
        for (int i = 0; i < players.Count; i++)
        {
            VideoPlayer player = players[i];
            if (player.renderMode != mode || !player.isPrepared || !player.isActiveAndEnabled) continue;
            Texture? frame = player.texture;
            if (frame is null) continue;
            if (player.clip is { } clip && preloaded.Add(clip)) Preload(clip);
            TextureRef texture = textures.Get(frame);
            var screen = new Rectangle(0, 0, width, height);
            byte alpha = (byte)MathF.Round(255f * Math.Clamp(float.IsFinite(player.targetCameraAlpha) ? player.targetCameraAlpha : 1f, 0f, 1f));
            if (alpha == 0) continue;
            // In front of the scene the video owns the screen: bars are black.
            if (mode == VideoRenderMode.CameraNearPlane)
            {
                var bars = new Color((byte)0, (byte)0, (byte)0, alpha);
                RL.DrawRectangleRec(screen, bars);
                recorder?.Rectangle(screen, Vector2.Zero, 0, bars);
            }
            QuadPainter.DrawFitted(texture, screen, new Color((byte)255, (byte)255, (byte)255, alpha), recorder);
        }
    }

    // Every frame of a clip is uploaded when it is first shown, so playback itself loads nothing.
    void Preload(VideoClip clip)
    {
        // The returned textures are ignored; the calls are made to get each frame into the cache.
        var frames = clip.frames;
        for (int i = 0; i < frames.Count; i++) textures.Get(frames[i]);
    }

    public void Dispose()
    {
        effects.Dispose();
        glows.Dispose();
    }

    /// <summary>
    /// Sort keys are copied when collected, so comparisons need not look up layers or transforms
    /// again.
    /// </summary>
    readonly record struct ParticleEntry(ParticleSystem System, int LayerValue, int Order, float Z);

    /// <summary>A sprite's quads in the staged list; its turned nine-slice, if it is one; its picture when that still has to be loaded.</summary>
    readonly record struct Staged(int First, int Count, int Turned, Texture? Pending);

    // Stands in for a picture that is loaded when its sprite is taken in draw order; never drawn.
    static readonly TextureRef NotYetLoaded = new(new Texture2D { Id = uint.MaxValue, Width = 1, Height = 1 });

    /// <summary>One part's staged sprites: their quads, their entries, their turned nine-slices, how many drew.</summary>
    sealed class SpriteStage
    {
        public SpriteStage(int capacity)
        {
            Quads = new QuadList(capacity);
            Sprites = new Staged[Math.Max(4, capacity / 2)];
        }

        public QuadList Quads { get; }
        public Staged[] Sprites { get; private set; }
        public int Count { get; private set; }
        public TurnedSlice[] Turned { get; private set; } = new TurnedSlice[4];
        public int TurnedCount { get; private set; }
        public int Drawn { get; set; }

        public void Clear()
        {
            Quads.Clear();
            Count = 0;
            TurnedCount = 0;
            Drawn = 0;
        }

        public int Add(in Staged sprite)
        {
            if (Count == Sprites.Length)
            {
                var grown = Sprites;
                Array.Resize(ref grown, grown.Length * 2);
                Sprites = grown;
            }
            Sprites[Count] = sprite;
            return Count++;
        }

        public void AddTurned(in TurnedSlice slice)
        {
            if (TurnedCount == Turned.Length)
            {
                var grown = Turned;
                Array.Resize(ref grown, grown.Length * 2);
                Turned = grown;
            }
            Turned[TurnedCount++] = slice;
        }
    }

    readonly record struct TurnedSlice(TextureRef Texture, Rectangle Source, Vector4 Border, float Corner, Vector2 At, Rectangle Local,
        float Degrees, Color Tint);
}
