namespace Varnoth.Backend;

/// What a display's OpenGL gives a window: Known is false where nothing was looked at.
public readonly record struct RendererAnswer(bool Known, string? Renderer, bool OffersMultisampling);
