using Engine.Core;

/// <summary>The keyboard bridge of the main scene: any text field the learner selects types through the on-screen keyboard.</summary>
public static class MainSceneKeyboard
{
    public const string BridgeName = "Keyboard Bridge";

    public static void Build(World world) => new SceneObject(BridgeName).AddComponent<TextBoxEditor>();
}
