using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI's event system: it holds the current selection and, each frame before other components' per-frame
/// calls, turns the world's pointer input into hover, press, click, selection and wheel events on the
/// canvases (see <see cref="UiPointer"/>). The first enabled one in a world is <see cref="Current"/>.
/// </summary>
[ExecutionOrder(-900)]
public sealed class EventSystem : UiBehaviour
{
    internal bool processPointerInput = true;

    private SceneObject? _selected;
    private readonly UiPointer _pointer = new();
    private readonly List<(int Id, UiPointer Pointer)> _otherPointers = new();

    /// <summary>The current world's first enabled event system, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            var reg = UiRegistry.ForCurrent();
            if (reg is null)
            {
                return null;
            }
            foreach (var es in reg.EventSystems)
            {
                if (es.IsAlive())
                {
                    return es;
                }
            }
            return null;
        }
    }

    /// <summary>Whether this event system reads the pointer from world input each frame (on by default).</summary>
    public bool ProcessPointerInput { get => processPointerInput; set => processPointerInput = value; }

    /// <summary>The selected object; a destroyed one counts as none.</summary>
    public SceneObject? CurrentSelected => _selected.OrNull();

    /// <summary>The object of the topmost UI graphic under the pointer in the last pointer step, or null.</summary>
    public SceneObject? PointerOverObject => _pointer.OverObject.OrNull();

    public bool IsPointerOverUi => PointerOverObject is not null;

    /// <summary>Makes <paramref name="obj"/> the selection (null clears it); the old selection is told first.</summary>
    public void SetSelected(SceneObject? obj)
    {
        obj = obj.OrNull();
        var old = _selected.OrNull();
        if (old == obj)
        {
            return;
        }
        _selected = obj;
        if (old is not null)
        {
            NotifySelection(old, selected: false);
        }
        if (obj is not null)
        {
            NotifySelection(obj, selected: true);
        }
    }

    private static void NotifySelection(SceneObject obj, bool selected)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && !s.IsDestroyed)
            {
                if (selected)
                {
                    s.OnSelected();
                }
                else
                {
                    s.OnDeselected();
                }
            }
        }
    }

    protected internal override void OnEnable()
    {
        var reg = UiRegistry.For(SceneObject.World);
        if (reg is not null && !reg.EventSystems.Contains(this))
        {
            reg.EventSystems.Add(this);
        }
    }

    /// <summary>
    /// Steps another pointer source (a ray from a hand or controller) with its own hover and press state,
    /// kept by <paramref name="pointerId"/>; the mouse is stepped by the event system itself.
    /// </summary>
    public void ProcessPointer(int pointerId, in UiPointerSample sample)
    {
        var world = SceneObject.World;
        if (world is null || !IsActiveAndEnabled)
        {
            return;
        }
        UiPointer? pointer = null;
        for (int i = 0; i < _otherPointers.Count; i++)
        {
            if (_otherPointers[i].Id == pointerId)
            {
                pointer = _otherPointers[i].Pointer;
            }
        }
        if (pointer is null)
        {
            pointer = new UiPointer();
            _otherPointers.Add((pointerId, pointer));
        }
        pointer.Process(this, world, sample);
    }

    protected internal override void OnDisable()
    {
        UiRegistry.For(SceneObject.World)?.EventSystems.Remove(this);
        _pointer.Release();
        for (int i = 0; i < _otherPointers.Count; i++)
        {
            _otherPointers[i].Pointer.Release();
        }
    }

    protected internal override void Update()
    {
        if (processPointerInput && Current == this)
        {
            var world = SceneObject.World!;
            _pointer.Process(this, world, UiPointerSample.FromMouse(world));
        }
    }
}
