using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.Ragdoll;

/// <summary>
/// Collects components on an object and those of its descendants that are switched on below it, whether or not the
/// object itself is active yet: a scene-preparation walk, done while a broken version may still be hidden.
/// </summary>
internal static class ActiveDescendants
{
    internal static T[] Collect<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        Walk(root, found);
        return [.. found];
    }

    private static void Walk<T>(SceneObject obj, List<T> found) where T : class
    {
        obj.GetComponents(found);
        foreach (var child in obj.Transform.Children)
            if (child.Owner.ActiveSelf) Walk(child.Owner, found);
    }
}
