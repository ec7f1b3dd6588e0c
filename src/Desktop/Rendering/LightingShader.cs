/*
 * Holds the GLSL program for meshes together with the light lists that feed it. Load compiles the
 * program and looks up its uniform locations, and must come before any value is sent. For each
 * frame the lights are cleared, added again and sent with ApplyLights; the add methods only fill
 * arrays on the CPU. ApplySurface then sets what differs between draws. Uniform values stay in the
 * program until they are overwritten.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: hemispheric ambient light, directional lights and point lights
/// (inverse-square falloff eased to nothing at their range), or a flat colour for unlit materials. Positions and directions are in Raylib's world space.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>
    /// Both limits are repeated as literal array sizes in the fragment source, 4 here and 8 for
    /// point lights, so change them together.
    /// </summary>
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    /// <summary>
    /// Raylib finds the attributes and matrices by these names and fills them itself when it draws
    /// a mesh; renaming one breaks that link. The normal uses its own matrix so that it stays
    /// perpendicular under uneven scaling.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces return early, without light or emission. Otherwise ambient runs from ground
    /// (normal down) to sky (normal up), half of each for a level normal, and back faces flip their
    /// normal so both sides are lit. At distance 5 from a light of range 10, the window is 1 - 0.25
    /// * 0.25 = 0.9375, and its square over 25 gives about 0.035; at distance 10 it is 0. The small
    /// minimums prevent division by zero. The final compression leaves light up to 1 alone and
    /// turns 3 into 3 / (1 + 0.5 * 2) = 1.5.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 emission;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int directionalCount;
        uniform vec3 directionalDirections[4];
        uniform vec3 directionalColors[4];
        uniform int pointCount;
        uniform vec3 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform float pointRanges[8];
        out vec4 finalColor;
        void main()
        {
            if (unlit == 1)
            {
                finalColor = colDiffuse;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            for (int i = 0; i < directionalCount; i++)
            {
                light += max(dot(n, -directionalDirections[i]), 0.0) * directionalColors[i];
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float dist2 = max(dot(toLight, toLight), 0.0001);
                // Inverse-square falloff, eased to nothing at the light's range.
                float r2 = max(pointRanges[i] * pointRanges[i], 0.0001);
                float window = clamp(1.0 - (dist2 / r2) * (dist2 / r2), 0.0, 1.0);
                float atten = window * window / dist2;
                light += max(dot(n, toLight * inversesqrt(dist2)), 0.0) * pointColors[i] * atten;
            }
            // Light above full strength is compressed rather than clipped, so that a bright lamp near a
            // surface still leaves its colour readable.
            light = light / (1.0 + 0.5 * max(light - vec3(1.0), vec3(0.0)));
            finalColor = vec4(colDiffuse.rgb * light + emission, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Parallel arrays with one slot per light, allocated once at full size and reused each frame.
    /// Only slots below the matching count hold current lights.
    /// </summary>
    private readonly Vector3[] _directionalDirections = new Vector3[MaxDirectional];
    private readonly Vector3[] _directionalColors = new Vector3[MaxDirectional];
    private readonly Vector3[] _pointPositions = new Vector3[MaxPoint];
    private readonly Vector3[] _pointColors = new Vector3[MaxPoint];
    private readonly float[] _pointRanges = new float[MaxPoint];
    private int _directionalCount;
    private int _pointCount;

    private Shader _shader;
    private bool _loaded;
    /// <summary>
    /// Uniform locations belong to the loaded program and are looked up again with each load.
    /// </summary>
    private int _unlitLoc;
    private int _emissionLoc;
    private int _ambientSkyLoc;
    private int _ambientGroundLoc;
    private int _directionalCountLoc;
    private int _directionalDirectionsLoc;
    private int _directionalColorsLoc;
    private int _pointCountLoc;
    private int _pointPositionsLoc;
    private int _pointColorsLoc;
    private int _pointRangesLoc;

    public Shader Shader => _shader;

    /// <summary>Needs an open window (a GL context).</summary>
    public void Load()
    {
        // A repeated call keeps the program already loaded instead of creating a second one.
        if (_loaded)
        {
            return;
        }
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // The names must match the fragment source exactly: an unknown name yields location -1,
        // and values sent there have no effect.
        _unlitLoc = Raylib.GetShaderLocation(_shader, "unlit");
        _emissionLoc = Raylib.GetShaderLocation(_shader, "emission");
        _ambientSkyLoc = Raylib.GetShaderLocation(_shader, "ambientSky");
        _ambientGroundLoc = Raylib.GetShaderLocation(_shader, "ambientGround");
        _directionalCountLoc = Raylib.GetShaderLocation(_shader, "directionalCount");
        _directionalDirectionsLoc = Raylib.GetShaderLocation(_shader, "directionalDirections");
        _directionalColorsLoc = Raylib.GetShaderLocation(_shader, "directionalColors");
        _pointCountLoc = Raylib.GetShaderLocation(_shader, "pointCount");
        _pointPositionsLoc = Raylib.GetShaderLocation(_shader, "pointPositions");
        _pointColorsLoc = Raylib.GetShaderLocation(_shader, "pointColors");
        _pointRangesLoc = Raylib.GetShaderLocation(_shader, "pointRanges");
        _loaded = true;
    }

    public void ClearLights()
    {
        // Resetting the counts is enough: old entries stay in the arrays, but the adds overwrite
        // them from slot 0 and the shader's loops stop at the count.
        _directionalCount = 0;
        _pointCount = 0;
    }

    /// <summary>Adds a directional light shining along <paramref name="direction"/>; beyond the maximum, ignored.</summary>
    public void AddDirectional(Vector3 direction, Vector3 color)
    {
        if (_directionalCount < MaxDirectional)
        {
            // The shader takes a dot product with this vector, so it needs unit length or it would
            // scale the brightness. It points the way the light travels, and the shader negates it
            // to face the light. A zero direction cannot be normalized.
            _directionalDirections[_directionalCount] = Vector3.Normalize(direction);
            _directionalColors[_directionalCount] = color;
            _directionalCount++;
        }
    }

    /// <summary>Adds a point light; beyond the maximum, ignored.</summary>
    public void AddPoint(Vector3 position, Vector3 color, float range)
    {
        if (_pointCount < MaxPoint)
        {
            _pointPositions[_pointCount] = position;
            _pointColors[_pointCount] = color;
            // The shader squares the range, and the light reaches exactly zero at that distance.
            _pointRanges[_pointCount] = range;
            _pointCount++;
        }
    }

    /// <summary>Sends the frame's lights and ambient colours; once per frame, before the first draw.</summary>
    public void ApplyLights(Vector3 ambientSky, Vector3 ambientGround)
    {
        Raylib.SetShaderValue(_shader, _ambientSkyLoc, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientGroundLoc, ambientGround, ShaderUniformDataType.Vec3);
        // The counts tell the shader how many slots to read, so they must be sent along with the
        // arrays.
        Raylib.SetShaderValue(_shader, _directionalCountLoc, _directionalCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _pointCountLoc, _pointCount, ShaderUniformDataType.Int);
        // Whole arrays are sent whatever the count; slots past it may hold old lights, which the
        // loops do not reach.
        Raylib.SetShaderValueV(_shader, _directionalDirectionsLoc, _directionalDirections, ShaderUniformDataType.Vec3, MaxDirectional);
        Raylib.SetShaderValueV(_shader, _directionalColorsLoc, _directionalColors, ShaderUniformDataType.Vec3, MaxDirectional);
        Raylib.SetShaderValueV(_shader, _pointPositionsLoc, _pointPositions, ShaderUniformDataType.Vec3, MaxPoint);
        Raylib.SetShaderValueV(_shader, _pointColorsLoc, _pointColors, ShaderUniformDataType.Vec3, MaxPoint);
        Raylib.SetShaderValueV(_shader, _pointRangesLoc, _pointRanges, ShaderUniformDataType.Float, MaxPoint);
    }

    /// <summary>Per-draw surface settings.</summary>
    public void ApplySurface(bool unlit, Vector3 emission)
    {
        // Sent as an integer because the shader compares it with 1. Both values carry over to
        // later draws, so call this again whenever the next surface differs.
        Raylib.SetShaderValue(_shader, _unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _emissionLoc, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // Does nothing before a load or on a second call. Clearing the flag also lets Load build
        // the program again; the GL context must still exist here.
        if (_loaded)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
            _loaded = false;
        }
    }
}
