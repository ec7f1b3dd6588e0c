using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Keeps the main view's panels on screen at every window size. It sits on the camera that carries the
/// panels, so they ride with it wherever it turns; whenever the window's size or the camera's field of view
/// changes it places and scales each panel in the camera's frame by <see cref="ViewArrangement"/>, and
/// shifts the lens so that the focus point (the models' spot, or a viewer camera's pivot, which the camera
/// looks at) shows in the middle of the room the panels leave free. Each panel keeps its distance from the
/// camera.
/// </summary>
public sealed class ViewPanelLayout : Behaviour
{
    public const string LogTag = "[ViewLayout] ";

    /// <summary>A panel the layout places: its canvas and the part of it (from its top, canvas units) that must show.</summary>
    internal sealed class Panel
    {
        public RectTransform? canvas;
        public ViewArrangement.PanelSize size;
    }

    internal Panel catalogue = new();
    internal Panel switcher = new();
    internal Panel icon = new();
    internal Panel language = new();
    internal Panel mode = new();

    /// <summary>The world point that shows in the middle of the free room; none keeps the lens centred.</summary>
    internal Transform? focus;

    /// <summary>The radius, in world units, around the focus that must fit in the free room (the model and its stand).</summary>
    internal float focusRadius = 1f;

    /// <summary>
    /// Where exercises appear; moved sideways, keeping its height and distance, to the middle of the side
    /// column (which the catalogue leaves when it gives way to an exercise), or of a portrait window.
    /// </summary>
    internal Transform? spawnPoint;

    private Camera? _camera;
    private int _laidOutWidth = -1, _laidOutHeight = -1;
    private float _baseFieldOfView = float.NaN;
    private float _appliedFieldOfView = float.NaN;

    /// <summary>The arrangement last applied.</summary>
    public ViewArrangement.Arrangement Current { get; private set; }

    protected override void Start() => LayOutIfChanged();

    protected override void LateUpdate() => LayOutIfChanged();

    private void LayOutIfChanged()
    {
        _camera ??= SceneObject.GetComponent<Camera>();
        var screen = SceneObject.World?.Screen;
        if (_camera is null || screen is null || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }
        bool fieldOfViewChanged = _camera.FieldOfView != _appliedFieldOfView;
        if (screen.Width == _laidOutWidth && screen.Height == _laidOutHeight && !fieldOfViewChanged)
        {
            return;
        }
        if (fieldOfViewChanged)
        {
            _baseFieldOfView = _camera.FieldOfView; // authored, or set by someone else since: the narrowest view
        }
        _laidOutWidth = screen.Width;
        _laidOutHeight = screen.Height;
        LayOut(_camera, screen);
        _appliedFieldOfView = _camera.FieldOfView;
    }

    private void LayOut(Camera camera, ScreenInfo screen)
    {
        float w = screen.Width, h = screen.Height;
        var arrangement = ViewArrangement.For(w, h, new ViewArrangement.Panels(catalogue.size, switcher.size, icon.size, language.size, mode.size));
        Current = arrangement;

        // The field of view and the lens shift first: the panels' camera-frame positions depend on them.
        camera.FieldOfView = FieldOfViewFor(camera, arrangement.Model, h);
        camera.LensShift = Vector2.Zero;
        if (focus.IsAlive())
        {
            var seen = camera.WorldToScreenPoint(focus!.Position, screen);
            if (seen.Z > 0f)
            {
                var target = new Vector2(arrangement.Model.X + arrangement.Model.Width * 0.5f, arrangement.Model.Y + arrangement.Model.Height * 0.5f);
                camera.LensShift = new Vector2(2f * (target.X - seen.X) / w, -2f * (target.Y - seen.Y) / h);
            }
        }
        Place(camera, screen, catalogue, arrangement.Catalogue);
        Place(camera, screen, switcher, arrangement.Switcher);
        Place(camera, screen, icon, arrangement.Icon);
        Place(camera, screen, language, arrangement.Language);
        Place(camera, screen, mode, arrangement.Mode);
        PlaceSpawnPoint(camera, screen, w >= h ? arrangement.Catalogue.Screen.X + arrangement.Catalogue.Screen.Width * 0.5f : w * 0.5f);
        Report(camera, screen);
    }

    // Widens the view, never narrows it below the base, until the focus's radius fits in the free room:
    // a sphere of radius r at distance d spans (r / d) / tan(fov / 2) of the half-height.
    private float FieldOfViewFor(Camera camera, PixelRect room, float screenHeight)
    {
        if (!focus.IsAlive() || room.Width <= 0f || room.Height <= 0f)
        {
            return _baseFieldOfView;
        }
        float distance = Vector3.Distance(camera.Transform.Position, focus!.Position);
        if (distance <= focusRadius)
        {
            return _baseFieldOfView;
        }
        float needed = focusRadius / distance * screenHeight / Math.Min(room.Width, room.Height);
        float fitting = 2f * MathF.Atan(needed) * 180f / MathF.PI;
        return Math.Clamp(fitting, _baseFieldOfView, Math.Max(_baseFieldOfView, 100f));
    }

    // The panel's canvas: its visible part at the placement's rectangle, the rest (a list that drops below)
    // hanging from it at the same scale.
    private static void Place(Camera camera, ScreenInfo screen, Panel panel, ViewArrangement.Placement placement)
    {
        var rect = panel.canvas;
        if (!rect.IsAlive())
        {
            return;
        }
        float k = placement.PixelsPerUnit;
        var canvasSize = rect!.Rect.Size;
        if (panel.size.MinHeight < panel.size.Height)
        {
            // A panel that may give up height is as tall as its visible part.
            canvasSize = new Vector2(canvasSize.X, placement.CanvasHeight);
            rect.SetSize(canvasSize);
        }
        float distance = rect.LocalPosition.Z;
        var half = camera.ViewHalfExtents(distance, screen);
        float unitsPerPixel = 2f * half.X / screen.Width;
        var centre = new Vector2(placement.Screen.X + canvasSize.X * k * 0.5f, placement.Screen.Y + canvasSize.Y * k * 0.5f);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalPosition = camera.ScreenToLocalPoint(centre, distance, screen);
        rect.LocalScale = new Vector3(k * unitsPerPixel);
    }

    private void PlaceSpawnPoint(Camera camera, ScreenInfo screen, float pixelX)
    {
        if (!spawnPoint.IsAlive())
        {
            return;
        }
        var view = camera.Transform;
        var local = view.InverseTransformPoint(spawnPoint!.Position);
        if (local.Z <= 0f)
        {
            return;
        }
        float x = camera.ScreenToLocalPoint(new Vector2(pixelX, screen.Height * 0.5f), local.Z, screen).X;
        spawnPoint.Position = view.TransformPoint(new Vector3(x, local.Y, local.Z));
    }

    // One line per panel, measured through the projection, so that a run's log says where everything shows.
    private void Report(Camera camera, ScreenInfo screen)
    {
        string size = screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + screen.Height.ToString(CultureInfo.InvariantCulture);
        foreach (var panel in new[] { catalogue, switcher, icon, language, mode })
        {
            if (!panel.canvas.IsAlive())
            {
                continue;
            }
            var shows = ScreenFootprint.OfCanvas(panel.canvas!, camera, screen, panel.size.Height);
            var whole = ScreenFootprint.OfCanvas(panel.canvas!, camera, screen);
            Log.Info(LogTag + size + ": '" + panel.canvas!.SceneObject.Name + "' shows at " + shows.Describe() + ", canvas " + whole.Describe()
                + (panel.canvas.SceneObject.ActiveInHierarchy ? "" : " (hidden)"));
        }
        Log.Info(LogTag + size + ": model room " + Current.Model.Describe());
    }
}
