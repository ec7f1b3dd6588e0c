namespace Engine.Core;

/// <summary>Names the authoring group that the field it marks, and the fields after it, belong to. It changes no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class HeaderAttribute : Attribute
{
    public HeaderAttribute(string title) => Title = title;

    public string Title { get; }
}
