namespace Engine.Core;

/// <summary>
/// A component class needs other components on its object: <see cref="SceneObject.AddComponent(Type)"/> adds
/// each required type that the object lacks before it adds the component itself (a base class's
/// requirements count too). An abstract required type cannot be made and is only warned about.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequireComponentAttribute(Type required) : Attribute
{
    public Type Required { get; } = required;
}
