namespace Hatchling.Engine.Raylib;

/// <summary>
/// GLSL 330 programs of the built-in shaders. Every fragment program receives UVs with the origin at the
/// bottom-left of the texture (the engine's convention) and flips them itself when <c>_TexFlip</c> is set,
/// so region and fill maths work in picture space whatever the texture came from.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Common = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _TexFlip;
        uniform vec4 _Color;
        out vec4 finalColor;
        vec4 sampleMain(vec2 uv)
        {
            return texture(texture0, vec2(uv.x, _TexFlip > 0.5 ? 1.0 - uv.y : uv.y));
        }
        """;

    /// <summary>Texture times vertex colour times the material colour.</summary>
    public const string Sprite = Common + """

        void main()
        {
            finalColor = sampleMain(fragTexCoord) * fragColor * _Color;
        }
        """;

    /// <summary>
    /// The sprite shader when the material colour is white: texture times vertex colour, with UVs already
    /// turned to the texture's rows by the backend. Most of what is drawn uses it, and it is the cheapest per
    /// pixel under a software rasteriser.
    /// </summary>
    public const string SpritePlain = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>The sprite shader cut at "_FillAmount" across the picture's own width (_UvRect), left to right.</summary>
    public const string AlphaFill = Common + """

        uniform float _FillAmount;
        uniform vec4 _UvRect;
        void main()
        {
            float t = (fragTexCoord.x - _UvRect.x) / max(_UvRect.z, 0.00001);
            if (t > _FillAmount) discard;
            finalColor = sampleMain(fragTexCoord) * fragColor * _Color;
        }
        """;

    /// <summary>A vertical blend from "_BottomColor" to "_TopColor" across the picture's own height (_UvRect).</summary>
    public const string Sky = Common + """

        uniform vec4 _TopColor;
        uniform vec4 _BottomColor;
        uniform vec4 _UvRect;
        void main()
        {
            float t = clamp((fragTexCoord.y - _UvRect.y) / max(_UvRect.w, 0.00001), 0.0, 1.0);
            vec4 sky = mix(_BottomColor, _TopColor, t);
            finalColor = vec4(sky.rgb, sky.a * sampleMain(fragTexCoord).a) * fragColor;
        }
        """;

    /// <summary>The main texture blended towards "_ToTex" by "_Progress" (0 the main one, 1 the other).</summary>
    public const string CrossFade = Common + """

        uniform sampler2D _ToTex;
        uniform float _ToFlip;
        uniform float _Progress;
        void main()
        {
            vec4 from = sampleMain(fragTexCoord);
            vec4 to = texture(_ToTex, vec2(fragTexCoord.x, _ToFlip > 0.5 ? 1.0 - fragTexCoord.y : fragTexCoord.y));
            finalColor = mix(from, to, clamp(_Progress, 0.0, 1.0)) * fragColor * _Color;
        }
        """;

    /// <summary>The second texture ("_SourceTex") shown through the main texture's alpha.</summary>
    public const string Reveal = Common + """

        uniform sampler2D _SourceTex;
        uniform float _ToFlip;
        void main()
        {
            float mask = sampleMain(fragTexCoord).a;
            vec4 picture = texture(_SourceTex, vec2(fragTexCoord.x, _ToFlip > 0.5 ? 1.0 - fragTexCoord.y : fragTexCoord.y));
            finalColor = vec4(picture.rgb, picture.a * mask) * fragColor * _Color;
        }
        """;

    /// <summary>
    /// The recolour family; MODE picks the variant. Inside the region "_UV2" (x, y, width, height in UV units)
    /// each texel's hue is turned by "_Hue" degrees plus, for the gradient variants, a hue that runs from
    /// "_GradientA" to "_GradientB" across the region (left to right, bottom to top, centre outwards, a wave,
    /// or along a diagonal). Its saturation is multiplied by "_Saturation", "_Brightness" is added to its value,
    /// and "_Boost" lifts the already bright parts (highlights) towards white. Texels outside the region keep
    /// their colour, so one texture can hold recoloured and fixed parts.
    /// </summary>
    public const string RecolorBody = """

        uniform float _Hue;
        uniform float _GradientA;
        uniform float _GradientB;
        uniform float _Saturation;
        uniform float _Brightness;
        uniform float _Boost;
        uniform vec4 _UV2;
        vec3 rgb2hsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }
        vec3 hsv2rgb(vec3 c)
        {
            vec4 K = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + K.xyz) * 6.0 - K.www);
            return c.z * mix(K.xxx, clamp(p - K.xxx, 0.0, 1.0), c.y);
        }
        float gradientT(vec2 r)
        {
        #if MODE == 1
            return r.x;
        #elif MODE == 2
            return r.y;
        #elif MODE == 3
            return clamp(length(r - vec2(0.5)) * 2.0, 0.0, 1.0);
        #elif MODE == 4
            return 0.5 + 0.5 * sin((r.x * 2.0 + r.y) * 6.2831853);
        #elif MODE == 5
            return (r.x + r.y) * 0.5;
        #elif MODE == 6
            return (r.x + 1.0 - r.y) * 0.5;
        #else
            return 0.0;
        #endif
        }
        void main()
        {
            vec4 tex = sampleMain(fragTexCoord);
            vec2 r = (fragTexCoord - _UV2.xy) / max(_UV2.zw, vec2(0.00001));
            vec3 rgb = tex.rgb;
            if (r.x >= 0.0 && r.x <= 1.0 && r.y >= 0.0 && r.y <= 1.0)
            {
                vec3 hsv = rgb2hsv(tex.rgb);
                float shift = _Hue;
        #if MODE != 0
                shift += mix(_GradientA, _GradientB, gradientT(r));
        #endif
                hsv.x = fract(hsv.x + shift / 360.0);
                hsv.y = clamp(hsv.y * _Saturation, 0.0, 1.0);
                float highlight = smoothstep(0.6, 1.0, hsv.z);
                hsv.z = clamp(hsv.z + _Brightness, 0.0, 1.0);
                rgb = hsv2rgb(hsv);
                rgb = mix(rgb, vec3(1.0), clamp(_Boost * highlight * 0.5, 0.0, 1.0));
            }
            finalColor = vec4(rgb, tex.a) * fragColor * _Color;
        }
        """;

    /// <summary>The variant's program: MODE 0 turns the hue only, 1..6 add a gradient of their own shape.</summary>
    public static string Recolor(int mode) =>
        Common.Replace("#version 330\n", $"#version 330\n#define MODE {mode}\n", StringComparison.Ordinal) + RecolorBody;

    /// <summary>The MODE of a recolour variant name ("_UI" twins share their base's program).</summary>
    public static int RecolorMode(string variant) => variant.Replace("_UI", "", StringComparison.Ordinal) switch
    {
        "Horizontal" => 1,
        "Vertical" => 2,
        "CenterGlow" => 3,
        "Wave" => 4,
        "LeftBottomToRightUpper" => 5,
        "LeftUpperToRightBottom" => 6,
        _ => 0,
    };
}
