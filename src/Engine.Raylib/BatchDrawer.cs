/*
 * Replays a range of BatchStager's batches as GPU draw calls. Draw guards the range and resets the
 * stencil, while DrawCore walks the batches in order and changes only the state that differs from
 * the one before. Texture and scissor tracking lasts for one call, but sent matrices and uniform
 * values are remembered on each GpuProgram and carry over to later calls. The staged vertices and
 * indices must already be in the frame's buffers.
 */
using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Draws staged batches from the frame's vertex array: per batch its program, the view-projection matrix and the
/// material uniforms (each sent only when its value differs from what the program last got), the stencil test,
/// the scissor and the textures on units 0 and 1, then one indexed draw call. Leaves the stencil and scissor
/// tests off and the textures, buffers and program unbound.
/// </summary>
internal sealed class BatchDrawer(ShaderLibrary shaders)
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int VertexStride = FrameBuffers.VertexStride;

    private readonly ShaderLibrary _shaders = shaders;

    /// <summary>Draws batches <paramref name="first"/> up to <paramref name="end"/>; returns the draw calls issued.</summary>
    public int Draw(BatchStager staged, FrameBuffers buffers, int first, int end, Matrix4x4 viewProjection)
    {
        if (end <= first) return 0;
        try
        {
            return DrawCore(staged, buffers, first, end, viewProjection);
        }
        finally
        {
            // In a finally, so that a draw that throws does not leave a batch's stencil test on
            // for whatever is drawn next.
            _stencil.Apply(CompareFunction.Always, 0);
        }
    }

    private readonly StencilTest _stencil = new();

    private unsafe int DrawCore(BatchStager staged, FrameBuffers buffers, int first, int end, Matrix4x4 viewProjection)
    {
        var drawn = 0;
        Rlgl.EnableVertexArray(buffers.Vao);
        Rlgl.EnableVertexBuffer(buffers.Vbo);
        Rlgl.ActiveTextureSlot(0);
        // Read once from the sprite program and used for every batch, so the other programs must
        // keep position, uv and colour at the same locations.
        var (posLoc, uvLoc, colLoc) = FrameBuffers.AttributeLocationsOf(_shaders.Sprite.Shader);
        GpuProgram? bound = null;
        // A start value that real texture ids do not reach, so the first batch binds its texture.
        var texture = uint.MaxValue;
        Rect? scissor = null;
        var scissorOn = false;
        var secondBound = false;
        var batches = staged.Batches;
        for (var i = first; i < end; i++)
        {
            ref readonly var b = ref batches[i];
            var p = b.Program;
            if (p != bound)
            {
                Rlgl.EnableShader(p.Shader.Id);
                bound = p;
            }
            // Uniforms belong to the program object and survive unbinding, so a matrix sent in an
            // earlier call still holds. Sending writes to the bound program, which is why
            // EnableShader comes first.
            if (!p.SentMvpValid || p.SentMvp != viewProjection)
            {
                var m = viewProjection;
                Rlgl.SetUniformMatrix(p.MvpLocation, new System.Numerics.Matrix4x4(
                    m.M00, m.M01, m.M02, m.M03, m.M10, m.M11, m.M12, m.M13, m.M20, m.M21, m.M22, m.M23, m.M30, m.M31, m.M32, m.M33));
                p.SentMvp = viewProjection;
                p.SentMvpValid = true;
            }
            var n = p.UniformNames.Length;
            var uniforms = staged.UniformsFrom(b.UniformStart, n);
            for (var k = 0; k < n; k++) Send(p, k, p.UniformLocations[k], uniforms[k], p.UniformIsVec4[k]);
            // The flip and the uv rectangle use the cache slots after the material's own: with 3
            // material uniforms those take 0 to 2, the flip 3 and the rectangle 4. Sent and
            // SentValid need room for them.
            Send(p, n, p.TexFlipLocation, new Vector4(b.Flip, 0, 0, 0), false);
            if (p.UsesUvRect) Send(p, n + 1, p.UvRectLocation, new Vector4(b.UvRect.X, b.UvRect.Y, b.UvRect.Width, b.UvRect.Height), true);
            _stencil.Apply(b.Stencil, b.StencilRef);
            if (b.Scissor != scissor || (b.Scissor is null && scissorOn))
            {
                if (b.Scissor is { } s)
                {
                    if (!scissorOn) Rlgl.EnableScissorTest();
                    // Position rounds down and size rounds up to whole pixels: X 10.6 with width
                    // 20.2 becomes 10 and 21.
                    Rlgl.Scissor((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                    scissorOn = true;
                }
                else if (scissorOn)
                {
                    Rlgl.DisableScissorTest();
                    scissorOn = false;
                }
                scissor = b.Scissor;
            }
            if (p.SecondTexture is not null)
            {
                // The second picture goes on unit 1; unit 0 stays the batch's main texture.
                var unit = 1;
                if (p.SecondTextureLocation >= 0) Rlgl.SetUniform(p.SecondTextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
                var flip2 = b.Flip2;
                if (p.SecondFlipLocation >= 0) Rlgl.SetUniform(p.SecondFlipLocation, &flip2, (int)ShaderUniformDataType.Float, 1);
                Rlgl.ActiveTextureSlot(1);
                Rlgl.EnableTexture(b.Texture2);
                // Back to unit 0, because the main texture below binds to whichever unit is
                // active.
                Rlgl.ActiveTextureSlot(0);
                secondBound = true;
            }
            if (b.Texture != texture)
            {
                Rlgl.EnableTexture(b.Texture);
                texture = b.Texture;
            }
            // Indices count from 0 within each batch, so the attributes are pointed at the batch's
            // first vertex. With GpuVertex's 24 bytes, a VertexBase of 100 puts positions at byte
            // 2400, uvs at 2412 and colours at 2420.
            var at = b.VertexBase * VertexStride;
            Rlgl.SetVertexAttribute((uint)posLoc, 3, GlFloat, false, VertexStride, at);
            Rlgl.SetVertexAttribute((uint)uvLoc, 2, GlFloat, false, VertexStride, at + 12);
            // Normalised, so a colour byte of 255 reaches the shader as 1.0.
            Rlgl.SetVertexAttribute((uint)colLoc, 4, GlUnsignedByte, true, VertexStride, at + 20);
            // FirstIndex counts indices, not bytes; the null pointer makes it an offset into the
            // bound index buffer.
            Rlgl.DrawVertexArrayElements(b.FirstIndex, b.IndexCount, null);
            drawn++;
        }
        if (scissorOn) Rlgl.DisableScissorTest();
        if (secondBound)
        {
            // Unit 1 is cleared only if a batch used it, then unit 0 is made active again for the
            // unbind that follows.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return drawn;
    }

    /// <summary>
    /// Sends one value to the bound program unless the slot already holds it. A negative location
    /// means the program has no such uniform, and nothing is cached for it. Without vec4 only X is
    /// sent, though all four components are compared.
    /// </summary>
    private static unsafe void Send(GpuProgram p, int slot, int loc, Vector4 v, bool vec4)
    {
        if (loc < 0) return;
        if (p.SentValid[slot] && p.Sent[slot] == v) return;
        p.Sent[slot] = v;
        p.SentValid[slot] = true;
        if (vec4)
        {
            var f = stackalloc float[4] { v.X, v.Y, v.Z, v.W };
            Rlgl.SetUniform(loc, f, (int)ShaderUniformDataType.Vec4, 1);
        }
        else
        {
            var x = v.X;
            Rlgl.SetUniform(loc, &x, (int)ShaderUniformDataType.Float, 1);
        }
    }
}
