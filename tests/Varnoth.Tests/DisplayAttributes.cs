using Varnoth.Cli;

namespace Varnoth.Tests;

/// A test that needs an X display: reported skipped where there is none, never passed.
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.Problem(out _) != null) Skip = "no X display";
    }
}

/// A theory that needs an X display: reported skipped where there is none.
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayProbe.Problem(out _) != null) Skip = "no X display";
    }
}
