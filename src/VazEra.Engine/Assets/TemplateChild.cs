using VazEra.Engine.Scene;

namespace VazEra.Engine.Assets;

/// <summary>
/// Places a whole template inside a scene or another template: when the component is attached with its
/// <see cref="Template"/> set (as a file sets it), a clone of the template becomes a child of the object, at the
/// template's own local placement. Code that clones templates itself has no need of it.
/// </summary>
public sealed class TemplateChild : Component
{
    /// <summary>The template to clone.</summary>
    public Template? Template { get; set; }

    /// <inheritdoc />
    protected internal override void OnAttached() => Template?.Instantiate(Host, Owner);
}
