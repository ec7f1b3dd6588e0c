using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace OVL.Modules;

/// <summary>
/// Keeps a list of learning-model objects of which at most one is active, with one button per model, an
/// optional dropdown and an optional "Active Model" label; models are switched by index or by name.
/// </summary>
public sealed class ModelSelectionManager : Behaviour
{
    /// <summary>One switchable model: the name shown for it and its scene object.</summary>
    [Serializable]
    public sealed class ModelItem
    {
        public string displayName = string.Empty;
        public SceneObject? modelObject;
    }

    // Scene object names searched for, paired with the display names given to the found models. The search
    // names are the scene's own (misspellings included) and must stay exactly as they are.
    private static readonly (string SearchName, string DisplayName)[] KnownSceneModels =
    {
        ("algae", "Algae"),
        ("Human Heart", "Human Heart"),
        ("Neuron (1)", "Neuron"),
        ("types of connective tissues 3d model", "Connective Tissues"),
        ("Types of Megnetic", "Types of Magnetic"),
        ("Brain Assets1", "Brain Assets"),
        ("Matter", "Matter"),
        ("Life cycle of a bean plant 3d model", "Bean Plant Life Cycle"),
        ("Atoms", "Atoms"),
        ("dEGISTAIVE", "Digestive System"),
    };

    private const string LogTag = "[ModelSelectionManager] ";

    // Model List
    internal List<ModelItem>? models = new();

    // UI References
    internal Transform? buttonContainer;
    internal SceneObject? buttonPrefab;
    internal TextLabel? selectedModelText;
    internal Dropdown? modelDropdown;

    // UI Styling
    internal Color activeButtonColor = new(0.18f, 0.52f, 0.95f, 1f);
    internal Color inactiveButtonColor = new(0.22f, 0.24f, 0.28f, 1f);
    internal Color activeTextColor = new(1f, 1f, 1f, 1f);
    internal Color inactiveTextColor = new(0.85f, 0.85f, 0.85f, 1f);

    // Settings
    internal int defaultSelectedIndex;

    private readonly List<Button> instantiatedButtons = new();
    private int currentSelectedIndex = -1;

    /// <summary>The live model list (not a copy).</summary>
    public List<ModelItem>? Models => models;

    protected override void Awake()
    {
        if (models is null || models.Count == 0)
        {
            AutoFindSceneModels();
        }
    }

    protected override void Start()
    {
        BuildUI();
        if (modelDropdown.IsAlive())
        {
            PopulateDropdown();
            modelDropdown.OnValueChanged.RemoveAllListeners();
            modelDropdown.OnValueChanged.AddListener(SelectModel);
        }
        // An index outside the list is not clamped here: it means "start with nothing shown".
        if (models is not null && defaultSelectedIndex >= 0 && defaultSelectedIndex < models.Count)
        {
            SelectModel(defaultSelectedIndex);
        }
        else
        {
            DeactivateAll();
        }
    }

    /// <summary>Refills the model list from the known scene object names, in table order.</summary>
    public void AutoFindSceneModels()
    {
        models ??= new List<ModelItem>();
        models.Clear();
        var scene = SceneManager.ActiveScene;
        var roots = scene is null ? Array.Empty<SceneObject>() : scene.GetRootObjects();
        foreach (var (searchName, displayName) in KnownSceneModels)
        {
            var found = FindInSceneObjects(roots, searchName);
            if (found is not null)
            {
                models.Add(new ModelItem { displayName = displayName, modelObject = found });
            }
        }
    }

    // A match anywhere under an earlier root wins over any match under a later root.
    private static SceneObject? FindInSceneObjects(SceneObject[] rootObjects, string name)
    {
        foreach (var root in rootObjects)
        {
            if (!root.IsAlive())
            {
                continue;
            }
            if (NamesEqual(root.Name, name))
            {
                return root;
            }
            var found = root.FindInHierarchy(o => NamesEqual(o.Name, name));
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static bool NamesEqual(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>Clears the button container and creates one wired button per model.</summary>
    public void BuildUI()
    {
        if (!buttonContainer.IsAlive())
        {
            return;
        }
        for (int c = buttonContainer.ChildCount - 1; c >= 0; c--)
        {
            // Deferred while playing, at once in authoring mode.
            EngineObject.Destroy(buttonContainer.GetChild(c).SceneObject);
        }
        instantiatedButtons.Clear();
        if (models is null)
        {
            UpdateUIVisuals();
            return;
        }
        for (int i = 0; i < models.Count; i++)
        {
            string displayName = models[i]?.displayName ?? string.Empty;
            var buttonObject = buttonPrefab.IsAlive()
                ? SceneObject.Instantiate(buttonPrefab, buttonContainer)
                : CreateDefaultButton(displayName, buttonContainer);
            buttonObject.Name = string.Format(CultureInfo.InvariantCulture, "Btn_Model_{0}_{1}", i, displayName);
            var label = buttonObject.GetComponentInChildren<TextLabel>(true);
            if (label is not null)
            {
                label.Text = displayName;
            }
            var button = buttonObject.GetComponent<Button>();
            if (button is not null)
            {
                int modelIndex = i; // each listener keeps its own index
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => SelectModel(modelIndex));
                instantiatedButtons.Add(button);
            }
        }
        UpdateUIVisuals();
    }

    private SceneObject CreateDefaultButton(string label, Transform parent)
    {
        var rect = UiKit.NewElement("Button", parent);
        var buttonObject = rect.SceneObject;
        var image = UiKit.AddImage(rect);
        buttonObject.AddComponent<Button>();
        rect.SizeDelta = new Vector2(210f, 44f);
        image.Color = inactiveButtonColor;
        var outline = buttonObject.AddComponent<Outline>();
        outline.EffectColor = new Color(1f, 1f, 1f, 0.15f);
        outline.EffectDistance = new Vector2(1f, -1f);

        var textRect = UiKit.NewElement("Text", rect);
        var text = UiKit.AddLabel(textRect);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        textRect.OffsetMin = new Vector2(8f, 4f);
        textRect.OffsetMax = new Vector2(-8f, -4f);
        text.Text = label;
        text.FontSize = 15;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = inactiveTextColor;
        return buttonObject;
    }

    private void PopulateDropdown()
    {
        if (!modelDropdown.IsAlive())
        {
            return;
        }
        modelDropdown.ClearOptions();
        var options = new List<string>();
        if (models is not null)
        {
            foreach (var model in models)
            {
                options.Add(model?.displayName ?? string.Empty);
            }
        }
        modelDropdown.AddOptions(options);
    }

    /// <summary>Activates the model at the index (clamped to the list) and deactivates all others.</summary>
    public void SelectModel(int modelIndex)
    {
        if (models is null || models.Count == 0)
        {
            return;
        }
        currentSelectedIndex = Math.Clamp(modelIndex, 0, models.Count - 1);
        for (int i = 0; i < models.Count; i++)
        {
            var obj = models[i]?.modelObject;
            if (obj.IsAlive())
            {
                obj.SetActive(i == currentSelectedIndex);
            }
        }
        UpdateUIVisuals();
        var selected = models[currentSelectedIndex];
        var objectName = selected?.modelObject.IsAlive() == true ? selected.modelObject.Name : string.Empty;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            LogTag + "Activated model #{0}: '{1}' ({2}). All other models set inactive.",
            currentSelectedIndex,
            selected?.displayName ?? string.Empty,
            objectName));
    }

    /// <summary>Activates the first model whose display name or object name equals the name, ignoring case.</summary>
    public void SelectModelByName(string? name)
    {
        if (models is null)
        {
            return;
        }
        if (name is not null)
        {
            for (int i = 0; i < models.Count; i++)
            {
                var model = models[i];
                if (model is null)
                {
                    continue;
                }
                // An empty text is no display name: such a model is tested on its object name only.
                bool byDisplayName = !string.IsNullOrEmpty(model.displayName) && NamesEqual(model.displayName, name);
                bool byObjectName = model.modelObject.IsAlive() && NamesEqual(model.modelObject.Name, name);
                if (byDisplayName || byObjectName)
                {
                    SelectModel(i);
                    return;
                }
            }
        }
        Log.Warning(LogTag + "Model with name '" + name + "' not found.");
    }

    /// <summary>Deactivates every model; the label then reads "Active Model: None".</summary>
    public void DeactivateAll()
    {
        currentSelectedIndex = -1;
        if (models is not null)
        {
            foreach (var model in models)
            {
                var obj = model?.modelObject;
                if (obj.IsAlive())
                {
                    obj.SetActive(false);
                }
            }
        }
        UpdateUIVisuals();
        Log.Info(LogTag + "Deactivated all models.");
    }

    private void UpdateUIVisuals()
    {
        int count = models?.Count ?? 0;
        bool hasActive = currentSelectedIndex >= 0 && currentSelectedIndex < count;
        if (selectedModelText.IsAlive())
        {
            selectedModelText.Text = hasActive
                ? "Active Model: " + models![currentSelectedIndex]?.displayName
                : "Active Model: None";
        }
        if (modelDropdown.IsAlive() && currentSelectedIndex >= 0)
        {
            modelDropdown.SetValueWithoutNotify(currentSelectedIndex);
        }
        for (int i = 0; i < instantiatedButtons.Count; i++)
        {
            var button = instantiatedButtons[i];
            if (!button.IsAlive())
            {
                continue;
            }
            bool active = i == currentSelectedIndex;
            var image = button.GetComponent<Image>();
            if (image is not null)
            {
                image.Color = active ? activeButtonColor : inactiveButtonColor;
            }
            var label = button.SceneObject.GetComponentInChildren<TextLabel>(true);
            if (label is not null)
            {
                label.Color = active ? activeTextColor : inactiveTextColor;
            }
        }
    }
}
