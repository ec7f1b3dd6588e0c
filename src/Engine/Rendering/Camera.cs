using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a camera clears the frame before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>The sky box behind everything the scene draws.</summary>
    Sky,

    /// <summary>The background colour, alpha included: where it is transparent, what lies behind the frame shows.</summary>
    SolidColor,

    /// <summary>Another name for <see cref="Sky"/>.</summary>
    Skybox = Sky,
}

/// <summary>
/// A perspective camera looking along its object's forward axis. The main camera is the first enabled
/// camera, in scene order, whose object is active and tagged "MainCamera".
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal float fieldOfView = 60f;
    internal float nearClip = 0.05f;
    internal float farClip = 1000f;
    internal CameraClearMode clearMode = CameraClearMode.Sky;
    internal Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = value; }

    public float NearClip { get => nearClip; set => nearClip = value; }

    public float FarClip { get => farClip; set => farClip = value; }

    public CameraClearMode ClearMode { get => clearMode; set => clearMode = value; }

    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Another name for <see cref="ClearMode"/>.</summary>
    public CameraClearMode ClearFlags { get => clearMode; set => clearMode = value; }

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                return null;
            }
            // Plain loops over the two root lists: this is read every frame and must not allocate.
            return FindMainIn(world.ActiveScene.roots) ?? FindMainIn(world.KeptScene.roots);
        }
    }

    private static Camera? FindMainIn(List<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindMain(roots[i]);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Camera? FindMain(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (obj.Tag == MainCameraTag)
        {
            var cam = obj.GetComponent<Camera>();
            if (cam is not null && cam.Enabled)
            {
                return cam;
            }
        }
        foreach (var child in obj.Transform.children)
        {
            var found = FindMain(child.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
