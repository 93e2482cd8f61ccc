namespace Hangar.Desktop.Rendering;

/// <summary>The surface shader's kinds; each engine <c>ShaderKind</c> maps to one through <see cref="SceneRenderer"/>.</summary>
internal enum SurfaceKind
{
    Lit,
    Ghost,
    Highlight,
    Unlit,
    /// <summary>Lit paint over a primer: vertex alpha is how much paint a vertex has taken.</summary>
    Paint,
}
