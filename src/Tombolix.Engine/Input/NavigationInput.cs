namespace Tombolix.Engine;

/// <summary>A component that takes the player's back/on steps (left and right arrow keys, the mouse wheel).</summary>
public interface INavigateHandler
{
    /// <summary>Called with a negative count for steps back (left, wheel up) and a positive one for steps on.</summary>
    void OnNavigate(int steps);
}

/// <summary>Delivers back/on steps from a host's keyboard or wheel to the components that take them.</summary>
public static class NavigationInput
{
    /// <summary>
    /// Hands <paramref name="steps"/> to every active, enabled <see cref="INavigateHandler"/> of the topmost scope
    /// (<see cref="KeyRouter.TopScope"/>) in tree order, so a pager behind a dialog stays where it is. The handlers
    /// are gathered first, so one that changes the tree does not disturb the walk; one destroyed by an earlier
    /// handler is skipped.
    /// </summary>
    public static void Navigate(this Scene scene, int steps)
    {
        if (steps == 0) return;
        var scope = scene.Keys.TopScope();
        var handlers = new List<Component>();
        Collect(scope, scope, handlers);
        foreach (var c in handlers)
            if (c.IsActiveAndEnabled) ((INavigateHandler)c).OnNavigate(steps);
    }

    /// <summary>Whether the scope's own part of the tree has a live handler.</summary>
    internal static bool HasHandler(Node scope)
    {
        var found = new List<Component>();
        Collect(scope, scope, found);
        return found.Count > 0;
    }

    private static void Collect(Node node, Node scope, List<Component> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node != scope && node.GetComponent<FocusScope>() is { Enabled: true }) return;
        foreach (var c in node.Components)
            if (c is INavigateHandler && c.Enabled && !c.IsDestroyed) into.Add(c);
        foreach (var child in node.Children) Collect(child, scope, into);
    }
}
