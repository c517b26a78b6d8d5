using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineBlend = Qalaa.Engine.BlendMode;
using EngineColor = Qalaa.Engine.Color;
using EngineFont = Qalaa.Engine.Font;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Qalaa.Engine.Raylib;

/// <summary>Draws the engine's screen-space geometry into the Raylib window.</summary>
public sealed class RaylibRenderer : IRenderer, IDrawCallCounts, IDisposable
{
    // The Arabic face draws its letters small for its em size; this brings them level with Latin text.
    private const float ArabicScale = 1.35f;
    private const float ArabicBaselineShare = 0.7f;

    private readonly RaylibFonts fonts = new();
    private readonly List<Texture> uploaded = [];
    private readonly SpriteBatch batch;
    // Batches take turns over two buffers, so that filling one never waits for the GPU to finish drawing the last.
    // Each is a whole batch on the driver (0.6 MB with its indices): eight held 3.7 MB more at the village's peak, and
    // the frames were no faster (the software renderer reads a buffer's vertices when the draw is called).
    private const int GpuBufferCount = 2;
    private readonly GpuBatchBuffer[] gpu = [.. Enumerable.Range(0, GpuBufferCount).Select(_ => new GpuBatchBuffer(SpriteBatch.DefaultMaxVertices))];
    private int nextBuffer;
    private EngineBlend blend = EngineBlend.Alpha;
    private RectInt viewport;
    private RectInt? scissor;
    private bool toTexture;
    // A camera drawing to the screen has begun this frame, its viewport in `viewport`.
    private bool cameraOpen;
    private readonly ScreenCapture capture = new();
    // Changing a texture the GPU has been given draws from this frame makes the driver wait for them
    // (10-25 ms under the software renderer): such a change waits for the next frame's start instead.
    private readonly List<Texture> deferredPatches = [];
    private int frame;
    // Meshes this large are kept on the GPU; smaller ones are cheaper merged into the batch.
    private const int GpuMeshMinVertices = 1024;
    private const int GpuMeshIdleFrames = 600;
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idleMeshes = [];
    // Read once a frame: every camera and anchor asks for them, and each ask is a native call.
    private int width = RL.GetScreenWidth();
    private int height = RL.GetScreenHeight();

    private bool recordNext;
    private FrameRecording? recording;

    public RaylibRenderer() => batch = new SpriteBatch(Submit);

    /// <summary>The draws of the last frame recorded after <see cref="RecordNextFrame"/>; none before.</summary>
    public FrameRecording? LastRecording { get; private set; }

    /// <summary>Keeps a copy of every draw the next frame sends to the window, for a bench to draw again without the engine.</summary>
    public void RecordNextFrame() => recordNext = true;

    public int Width => width;

    public int DrawCalls => batch.Submitted;

    public int TextureChanges => batch.TextureChanges;

    public long DriverTicks { get; private set; }

    public long PresentTicks { get; private set; } = -1;

    public int Height => height;

    /// <summary>Waits for the pictures asked for so far to be written; whether the last of them was.</summary>
    public bool FinishCaptures() => capture.Finish();

    /// <summary>Writes the next frame to a PNG file once it is drawn; the file is whole once <see cref="FinishCaptures"/> returns.</summary>
    public void CaptureNextFrame(string path) => capture.Ask(path);

    public void BeginFrame()
    {
        frame++;
        DriverTicks = 0;
        recording = recordNext ? new FrameRecording() : null;
        recordNext = false;
        width = RL.GetScreenWidth();
        height = RL.GetScreenHeight();
        SendDeferredPatches();
        ReleaseIdleMeshes();
        batch.ResetCounts();
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        Rlgl.DisableBackfaceCulling();
        blend = EngineBlend.Alpha;
        RL.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    public void BeginCamera(in CameraPass pass)
    {
        // Vertices come in window pixels, so a camera drawing to the screen through the same viewport without
        // a clear goes on in the open batches: a draw joins an earlier one only where nothing gathered between overlaps it.
        if (pass.Target is null && !toTexture && !pass.Clear && cameraOpen && pass.Viewport == viewport)
            return;
        batch.Flush();
        cameraOpen = true;
        toTexture = pass.Target is not null;
        if (pass.Target is { } target)
            RL.BeginTextureMode(Upload(target).Target);
        viewport = pass.Viewport;
        batch.Visible = viewport;
        scissor = null;
        ApplyScissor(null);
        if (!pass.Clear)
            return;
        var full = viewport.X <= 0 && viewport.Y <= 0 && viewport.XMax >= TargetWidth(pass.Target) && viewport.YMax >= TargetHeight(pass.Target);
        if (full)
            RL.ClearBackground(ToRaylib(pass.ClearColor));
        else
        {
            RL.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, ToRaylib(pass.ClearColor));
            // Batches go straight to the GPU, so raylib's own queue must be empty before the next one.
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void Submit(SpriteBatch gathered)
    {
        SetBlend(gathered.Blend);
        ApplyScissor(gathered.Clip);
        var id = Rlgl.GetTextureIdDefault();
        var vMapping = (Scale: 1f, Offset: 0f);
        switch (gathered.Texture)
        {
            case Texture texture:
                var handle = Upload(texture);
                handle.SubmittedFrame = frame;
                id = handle.Texture.Id;
                vMapping = handle.VMapping;
                break;
        }
        if (recording is not null && !toTexture)
            recording.Add(id, (gathered.Texture as Texture)?.Name, gathered.Vertices, gathered.Indices, vMapping, gathered.Blend, scissor ?? viewport);
        DriverTicks += gpu[nextBuffer].Draw(gathered.Vertices, gathered.Indices, id, vMapping);
        nextBuffer = (nextBuffer + 1) % gpu.Length;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, EngineBlend mode, RectInt? clip)
    {
        if (indices.Length < 3)
            return;
        mode = mode == EngineBlend.Cutout ? EngineBlend.Alpha : mode;
        if (texture?.Page is { } page)
        {
            Upload(page);
            batch.Add(page, vertices, indices, mode, clip, texture.PageUvTransform);
            return;
        }
        if (texture is not null)
            Upload(texture);
        else if (batch.LastTexture is Texture { PlainUv: { } plain } last)
        {
            // Plain colour from the white spot of the page drawn last: it goes on in that batch.
            batch.Add(last, vertices, indices, mode, clip, new Vector4(0f, 0f, plain.X, plain.Y));
            return;
        }
        batch.Add(texture, vertices, indices, mode, clip);
    }

    public bool DrawMesh(Mesh mesh, in Matrix4x4 localToPixels, Texture? texture, Vector4 uvTransform, EngineColor tint, EngineBlend mode, RectInt? clip)
    {
        if (mesh.Vertices.Length < GpuMeshMinVertices || !GpuMesh.Fits(mesh) || texture is RenderTexture)
            return false;
        var id = Rlgl.GetTextureIdDefault();
        var source = texture?.Page ?? texture;
        if (texture is not null && source is not null)
        {
            // A page or a plain texture: render targets were turned away above.
            var handle = Upload(source);
            handle.SubmittedFrame = frame;
            id = handle.Texture.Id;
            if (texture.Page is not null)
                uvTransform = Then(uvTransform, texture.PageUvTransform);
            // A page kept shorter than its size: its coordinates scaled to the rows kept.
            if (handle.VScale != 1f)
                uvTransform = uvTransform with { Y = uvTransform.Y * handle.VScale, W = uvTransform.W * handle.VScale };
        }
        batch.FlushForOwnDraw(source);
        SetBlend(mode == EngineBlend.Cutout ? EngineBlend.Alpha : mode);
        ApplyScissor(clip);
        if (!meshes.TryGetValue(mesh, out var kept))
            meshes[mesh] = kept = new GpuMesh();
        kept.LastDrawnFrame = frame;
        if (recording is not null && !toTexture)
            recording.AddMesh(id, source?.Name, mesh, localToPixels, uvTransform, tint, mode, scissor ?? viewport);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        kept.Update(mesh, uvTransform);
        kept.Draw(id, localToPixels, tint);
        DriverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        return true;
    }

    /// <summary>A texture mapping (scale X, Y; offset Z, W) followed by another.</summary>
    private static Vector4 Then(Vector4 first, Vector4 second)
        => new(first.X * second.X, first.Y * second.Y, first.Z * second.X + second.Z, first.W * second.Y + second.W);

    private void ReleaseIdleMeshes()
    {
        if (frame % GpuMeshIdleFrames != 0)
            return;
        foreach (var (mesh, kept) in meshes)
            if (frame - kept.LastDrawnFrame > GpuMeshIdleFrames)
                idleMeshes.Add(mesh);
        foreach (var mesh in idleMeshes)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        idleMeshes.Clear();
    }

    public void DrawText(EngineFont font, float size, string text, Vector2 position, EngineColor color, RectInt? clip)
        => DrawText(font, size, text.AsSpan(), position, color, clip);

    public void DrawText(EngineFont font, float size, ReadOnlySpan<char> text, Vector2 position, EngineColor color, RectInt? clip)
    {
        if (text.Length == 0 || size < 1f)
            return;
        var arabicSize = size * ArabicScale;
        var latin = fonts.Get(font, false, RaylibFonts.AtlasSize(size));
        var arabic = fonts.Get(font, true, RaylibFonts.AtlasSize(arabicSize));
        // The larger Arabic em box would push its baseline down; lift it back onto the Latin one.
        var arabicY = position.Y - (arabicSize - size) * ArabicBaselineShare;
        var x = position.X;
        // Where the last letter went, for a mark to sit over its middle.
        var letterX = x;
        var letterWidth = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            var isArabic = RaylibFonts.IsArabic(codepoint);
            var face = isArabic ? arabic : latin;
            var glyphSize = isArabic ? arabicSize : size;
            var glyph = face[codepoint];
            var isMark = codepoint <= char.MaxValue && UI.ArabicShaping.IsTashkeel((char)codepoint);
            if (glyph.Page is { } page)
            {
                Upload(page);
                var min = new Vector2(x, isArabic ? arabicY : position.Y) + glyph.Offset * glyphSize;
                if (isMark)
                    min.X = letterX + (letterWidth - glyph.Size.X * glyphSize) * 0.5f;
                var max = min + glyph.Size * glyphSize;
                batch.AddQuad(page,
                    new Vertex(min, glyph.UvMin, color),
                    new Vertex(new Vector2(min.X, max.Y), new Vector2(glyph.UvMin.X, glyph.UvMax.Y), color),
                    new Vertex(max, glyph.UvMax, color),
                    new Vertex(new Vector2(max.X, min.Y), new Vector2(glyph.UvMax.X, glyph.UvMin.Y), color),
                    EngineBlend.Alpha, clip);
            }
            if (!isMark)
            {
                letterX = x;
                letterWidth = glyph.Advance * glyphSize;
            }
            x += glyph.Advance * glyphSize;
        }
    }

    public Vector2 MeasureText(EngineFont font, float size, string text) => MeasureText(font, size, text.AsSpan());

    public Vector2 MeasureText(EngineFont font, float size, ReadOnlySpan<char> text)
    {
        if (text.Length == 0)
            return new Vector2(0f, size);
        var arabicSize = size * ArabicScale;
        var latin = fonts.Get(font, false, RaylibFonts.AtlasSize(size));
        var arabic = fonts.Get(font, true, RaylibFonts.AtlasSize(arabicSize));
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += RaylibFonts.IsArabic(rune.Value) ? arabic[rune.Value].Advance * arabicSize : latin[rune.Value].Advance * size;
        return new Vector2(width, size);
    }

    // A glyph is made the first time it is measured or drawn at its face's size.
    public void PrepareText(EngineFont font, float size, string text) => MeasureText(font, size, text);

    public void MakeBatchRoom(int vertices) => batch.MakeRoom(vertices);

    public bool KeepsPagesInBlocks => BlockTextures.Supported;

    public void EndCamera()
    {
        // The screen's batches stay open for the next camera; a texture's go out before its target is let go.
        if (!toTexture)
            return;
        batch.Flush();
        ApplyScissor(null);
        RL.EndTextureMode();
        toTexture = false;
        cameraOpen = false;
    }

    public void EndFrame()
    {
        batch.Flush();
        DefaultShaderDraw.Unbind();
        ApplyScissor(null);
        cameraOpen = false;
        SetBlend(EngineBlend.Alpha);
        RL.EndBlendMode();
        if (recording is not null)
        {
            LastRecording = recording;
            recording = null;
        }
        if (capture.IsAsked)
            Rlgl.DrawRenderBatchActive();
        var presenting = System.Diagnostics.Stopwatch.GetTimestamp();
        // Reading the picture back waits for the driver to finish the frame, as the present would: it counts with it.
        capture.TakeIfAsked();
        RL.EndDrawing();
        PresentTicks = System.Diagnostics.Stopwatch.GetTimestamp() - presenting;
    }

    public void Prepare(Texture texture) => Upload(texture.Page ?? texture);

    public void Release(Texture texture)
    {
        if (texture.Native is not Handle handle)
            return;
        if (handle.IsTarget)
            RL.UnloadRenderTexture(handle.Target);
        else
            RL.UnloadTexture(handle.Texture);
        texture.Native = null;
        uploaded.Remove(texture);
    }

    public void Dispose()
    {
        // The pictures still being written are whole before the game ends.
        capture.Finish();
        foreach (var texture in uploaded.ToArray())
            Release(texture);
        fonts.Dispose();
        foreach (var buffer in gpu)
            buffer.Dispose();
        foreach (var kept in meshes.Values)
            kept.Dispose();
        meshes.Clear();
    }

    private void SetBlend(EngineBlend mode)
    {
        if (mode == EngineBlend.Cutout)
            mode = EngineBlend.Alpha;
        if (mode == blend)
            return;
        blend = mode;
        RL.EndBlendMode();
        RL.BeginBlendMode(mode switch
        {
            EngineBlend.Additive => Raylib_cs.BlendMode.Additive,
            EngineBlend.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    /// <summary>Clips to the camera's viewport and the draw's own rectangle.</summary>
    private void ApplyScissor(RectInt? clip)
    {
        var wanted = clip is { } own ? viewport.Intersect(own) : viewport;
        if (scissor == wanted)
            return;
        if (scissor is not null)
            RL.EndScissorMode();
        scissor = wanted;
        RL.BeginScissorMode(wanted.X, wanted.Y, Math.Max(0, wanted.Width), Math.Max(0, wanted.Height));
    }

    private int TargetWidth(RenderTexture? target) => target?.Width ?? Width;

    private int TargetHeight(RenderTexture? target) => target?.Height ?? Height;

    private unsafe Handle Upload(Texture texture)
    {
        KeepTallEnoughCopy(texture);
        if (texture.Native is Handle current && current.Version == texture.Version)
        {
            if (current.PatchVersion == texture.PatchVersion)
                return current;
            // What was just added shows from the next frame on; no draw of this frame waits for it
            // (a frame written to a file waits, so that it shows all it drew).
            if (current.SubmittedFrame == frame && !capture.IsAsked)
            {
                if (!deferredPatches.Contains(texture))
                    deferredPatches.Add(texture);
            }
            else
                SendPatch(texture, current);
            return current;
        }
        Handle handle;
        if (texture.Placements is not null)
        {
            handle = Grown(texture);
            SendPatch(texture, handle);
        }
        else if (texture.BlankOutsidePatch && texture.Patch is not null)
        {
            // Only the part written is sent, the rest is never drawn from.
            var id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            handle = new Handle(new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, default, false, texture.Version);
            SendPatch(texture, handle);
        }
        else if (texture is RenderTexture target)
        {
            var made = RL.LoadRenderTexture(target.Width, target.Height);
            handle = new Handle(made.Texture, made, true, texture.Version);
        }
        else
        {
            if (texture.Pixels is { } pixels)
            {
                var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
                try
                {
                    var raw = new Image
                    {
                        Data = (void*)pin.AddrOfPinnedObject(),
                        Width = texture.Width,
                        Height = texture.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    handle = new Handle(RL.LoadTextureFromImage(raw), default, false, texture.Version);
                }
                finally
                {
                    pin.Free();
                }
                texture.KeepPixelsCompact();
            }
            else
            {
                // Decoded only when no pixels stand beside the PNG, and freed once the driver holds it.
                var image = texture.Png is { } png ? RL.LoadImageFromMemory(".png", png) : default;
                if (image.Width == 0)
                    Log.Error($"texture {texture.Name} could not be decoded");
                handle = new Handle(RL.LoadTextureFromImage(image), default, false, texture.Version);
                RL.UnloadImage(image);
            }
        }
        handle.PatchVersion = texture.PatchVersion;
        texture.ClearPatch();
        RL.SetTextureFilter(handle.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        texture.Native = handle;
        uploaded.Add(texture);
        return handle;
    }

    /// <summary>
    /// A page's copy on the driver, empty: only its pictures are sent, each to its place; the rest is never drawn
    /// from. It holds only the rows its pictures reach, and draws from it scale their coordinates to those rows.
    /// </summary>
    private static unsafe Handle NewPageCopy(Texture page, int spareRows = 0)
    {
        var rows = Math.Min(page.Height, page.UploadHeight + spareRows);
        // A page in blocks is kept compressed by the driver: a quarter of the bytes.
        if (!page.InBlocks || BlockTextures.Make(page.Width, rows) is not { } copy)
        {
            var id = Rlgl.LoadTexture(null, page.Width, rows, PixelFormat.UncompressedR8G8B8A8, 1);
            copy = new Texture2D { Id = id, Width = page.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        return new Handle(copy, default, false, page.Version)
        {
            VScale = (float)page.Height / rows,
        };
    }

    /// <summary>
    /// A page is made on the driver in one call and its pictures sent over the next ones, each for about the
    /// time given, since the software driver takes most of a frame to make a large copy. A draw of the page
    /// before the last call sends what is left at once.
    /// </summary>
    public bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0)
    {
        var page = texture.Page ?? texture;
        if (page.Placements is not { } placements)
        {
            Upload(page);
            return true;
        }
        KeepTallEnoughCopy(page);
        if (page.Native is not Handle handle || handle.Version != page.Version)
        {
            handle = Grown(page, spareRows);
            handle.PatchVersion = page.PatchVersion - 1;
            RL.SetTextureFilter(handle.Texture, page.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            page.Native = handle;
            uploaded.Add(page);
            return placements.Count == 0;
        }
        if (handle.PatchVersion == page.PatchVersion)
            return true;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (handle.SentPlacements < placements.Count && System.Diagnostics.Stopwatch.GetElapsedTime(started) is var spent && spent < budget)
            if (SendPlacement(handle, placements[handle.SentPlacements], budget - spent))
                handle.SentPlacements++;
        if (handle.SentPlacements < placements.Count)
            return false;
        handle.PatchVersion = page.PatchVersion;
        page.ClearPatch();
        return true;
    }

    /// <summary>
    /// A new copy of a page, the last one let go. A block-compressed copy grown taller takes the pictures it held over
    /// on the driver, so only the new ones are sent: encoding them all again took the interface's page 45 ms in a frame.
    /// An uncompressed one sends its pictures again: reading the copy back costs more.
    /// </summary>
    private Handle Grown(Texture page, int spareRows = 0)
    {
        var old = page.Native as Handle;
        var handle = NewPageCopy(page, spareRows);
        if (old is { IsTarget: false, SentPlacements: > 0 } && old.Texture.Format == PixelFormat.CompressedDxt5Rgba
            && handle.Texture.Format == PixelFormat.CompressedDxt5Rgba && BlockTextures.CopyRows(old.Texture, handle.Texture, old.Texture.Height))
        {
            handle.SentPlacements = old.SentPlacements;
            handle.SentRows = old.SentRows;
        }
        if (old is not null)
            Release(page);
        return handle;
    }

    /// <summary>A page grown no taller than its copy keeps that copy: its new pictures go as patches.</summary>
    private static void KeepTallEnoughCopy(Texture texture)
    {
        if (texture.Placements is not null && texture.Native is Handle handle && handle.Version != texture.Version
            && handle.Texture.Height >= texture.UploadHeight)
            texture.Native = handle with { Version = texture.Version };
    }

    private void SendDeferredPatches()
    {
        foreach (var texture in deferredPatches)
            if (texture.Native is Handle handle && handle.Version == texture.Version && handle.PatchVersion != texture.PatchVersion)
                SendPatch(texture, handle);
        deferredPatches.Clear();
    }

    private static RlColor ToRaylib(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);

    /// <summary>Sends only the changed part of the pixels: a page that took one more picture.</summary>
    private static unsafe void SendPatch(Texture texture, Handle handle)
    {
        handle.PatchVersion = texture.PatchVersion;
        if (texture.Placements is { } placements)
        {
            SendPlacements(texture, placements, handle);
            return;
        }
        if (texture.Patch is not { } patch || texture.Pixels is not { } pixels)
            return;
        texture.ClearPatch();
        var region = new RectInt(patch.X, patch.Y, patch.Width, patch.Height).Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        if (region.Width <= 0 || region.Height <= 0)
            return;
        var rows = System.Buffers.ArrayPool<byte>.Shared.Rent(region.Width * region.Height * 4);
        try
        {
            for (var y = 0; y < region.Height; y++)
                pixels.AsSpan(((region.Y + y) * texture.Width + region.X) * 4, region.Width * 4).CopyTo(rows.AsSpan(y * region.Width * 4));
            fixed (byte* data = rows)
                RL.UpdateTextureRec(handle.Texture, new Rectangle(region.X, region.Y, region.Width, region.Height), data);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rows);
        }
    }

    /// <summary>Sends each picture placed on the page since the last send, from the picture's own pixels.</summary>
    private static void SendPlacements(Texture page, IReadOnlyList<PagePlacement> placements, Handle handle)
    {
        page.ClearPatch();
        for (; handle.SentPlacements < placements.Count; handle.SentPlacements++)
            SendPlacement(handle, placements[handle.SentPlacements], null);
    }

    // A picture goes to the driver in bands of rows no larger than this: neither a buffer of its size nor a whole unpacked copy.
    // A send given a time stops after the band that passes it: a band of 512 KB took 10 ms to encode on a loaded machine,
    // and a fight's wide ground, sent under the clouds, took its frame 26-28 ms against 12 given.
    private const int PlacementBandBytes = 128 * 1024;

    /// <summary>
    /// Sends a picture, or a part of it when it is made into blocks and the time given runs out (the rest goes on at the
    /// next call): encoding a large sheet whole took one frame past its budget. True once all of it is sent.
    /// </summary>
    private static bool SendPlacement(Handle handle, PagePlacement placement, TimeSpan? budget)
    {
        if (handle.Texture.Format == PixelFormat.CompressedDxt5Rgba)
        {
            handle.SentRows = placement.WriteBlocksInBands(PlacementBandBytes, handle.Texture, BlockTextures.Send, handle.SentRows, budget);
            if (handle.SentRows < placement.Room.Height)
                return false;
            handle.SentRows = 0;
        }
        else
            placement.WriteInBands(PlacementBandBytes, handle.Texture, SendBand);
        // The driver holds the picture now; the game keeps its pixels compressed for whoever reads them.
        placement.Store.Compact();
        return true;
    }

    private static unsafe void SendBand(Texture2D texture, RectInt place, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba)
            RL.UpdateTextureRec(texture, new Rectangle(place.X, place.Y, place.Width, place.Height), data);
    }

    private sealed record Handle(Texture2D Texture, RenderTexture2D Target, bool IsTarget, int Version)
    {
        public int PatchVersion { get; set; }

        /// <summary>How many of a page's pictures this upload holds.</summary>
        public int SentPlacements { get; set; }

        /// <summary>The rows of the next picture sent already, when it went in parts.</summary>
        public int SentRows { get; set; }

        /// <summary>The last frame whose draws the GPU was given from this texture.</summary>
        public int SubmittedFrame { get; set; } = -1;

        /// <summary>What a texture coordinate's V is multiplied by to read this copy: above 1 for a page kept shorter than its size.</summary>
        public float VScale { get; init; } = 1f;

        /// <summary>The V mapping of a batch drawn from this copy: (scale, offset), a render target's turned upside down.</summary>
        public (float Scale, float Offset) VMapping => IsTarget ? (-1f, 1f) : (VScale, 0f);
    }
}
