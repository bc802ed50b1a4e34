namespace Varnoth.Platform;

/// Marks a non-nullable scene reference that only the named scenes must supply; elsewhere the
/// component never reaches it. A non-nullable reference without it is needed in every scene.
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredInAttribute : Attribute
{
    public readonly string[] scenes;

    public RequiredInAttribute(params string[] scenes) => this.scenes = scenes;
}
