using Engine.Core;
using Engine.Sequences;
using Engine.UI;

namespace OVL.Localization;

/// <summary>
/// Shows its text key's text, and optionally the language's font, on the text label of its own scene object,
/// and again after every language change. Enabled before any localization manager exists, it checks once per
/// frame until one does, then catches up.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    internal string key = string.Empty;
    internal bool applyFont = true;

    private TextLabel? _label;
    private Sequence? _waitForManagerRoutine;
    private bool _subscribed;

    /// <summary>The text key; writing it shows the new key's text at once.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value;
            Refresh();
        }
    }

    protected override void Awake()
    {
        // One label per object: a second LocalizedText would fight the first over the same text.
        var first = FirstStayingLocalizedText();
        if (first is not null && !ReferenceEquals(first, this))
        {
            Log.Warning("[LocalizedText] '" + SceneObject.Name + "' already has a LocalizedText; the extra one is removed.", this);
            Destroy(this);
            return;
        }
        _label = SceneObject.GetComponent<TextLabel>() ?? SceneObject.AddComponent<TextLabel>();
    }

    // A LocalizedText already destroyed, or due to be destroyed at the end of this frame, is on its way out
    // and leaves the object to the one that replaces it.
    private LocalizedText? FirstStayingLocalizedText()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LocalizedText other && !other.IsDestroyed && !other.IsDestroyPending)
            {
                return other;
            }
        }
        return null;
    }

    protected override void OnEnable()
    {
        if (IsDestroyPending)
        {
            return;
        }
        TrySubscribe();
    }

    protected override void OnDisable()
    {
        if (_waitForManagerRoutine is not null)
        {
            StopSequence(_waitForManagerRoutine);
            _waitForManagerRoutine = null;
        }
        var manager = LocalizationManager.Instance;
        if (_subscribed && manager is not null)
        {
            manager.OnLanguageChanged -= Refresh;
        }
        _subscribed = false;
    }

    /// <summary>Brings the label's text and, with font swapping on, its font up to date.</summary>
    public void Refresh()
    {
        if (!_label.IsAlive())
        {
            _label = SceneObject.GetComponent<TextLabel>();
        }
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("[LocalizedText] '" + SceneObject.Name + "' has no key assigned \u2014 text will not update.", this);
            return;
        }
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            return;
        }
        // The look-up runs even without a label, so a missing key is still reported.
        var text = manager.GetString(key);
        if (_label is null)
        {
            return;
        }
        _label.Text = text;
        if (applyFont)
        {
            var font = manager.GetFontForLanguage(manager.CurrentLanguage);
            if (font is not null)
            {
                _label.Font = font;
            }
        }
    }

    private void TrySubscribe()
    {
        var manager = LocalizationManager.Instance;
        if (manager is not null)
        {
            Subscribe(manager);
            return;
        }
        var routine = StartSequence(WaitForManager());
        _waitForManagerRoutine = routine.IsRunning ? routine : null;
    }

    private void Subscribe(LocalizationManager manager)
    {
        manager.OnLanguageChanged += Refresh;
        _subscribed = true;
        Refresh();
    }

    private IEnumerator<Wait?> WaitForManager()
    {
        while (LocalizationManager.Instance is null)
        {
            yield return Wait.NextFrame;
        }
        _waitForManagerRoutine = null;
        Subscribe(LocalizationManager.Instance);
    }
}
