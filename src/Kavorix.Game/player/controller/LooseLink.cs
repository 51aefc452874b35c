using System.Reflection;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Reaches a component of another part of the game by its class name and calls it by method name (the wake-up
/// zones call the alarm enemy this way). A missing partner or member is skipped: no error crosses a component.
/// </summary>
internal static class LooseLink
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The first live component of the named class (or a class derived from it) on the object, or null.</summary>
    public static Component? Find(GameObject? go, string typeName)
    {
        if (go == null) return null;
        foreach (var c in go.Components)
            if (c.IsAlive && IsNamed(c.GetType(), typeName)) return c;
        return null;
    }

    /// <summary>Calls a parameterless method by name; false when the component or method is missing.</summary>
    public static bool Call(Component? target, string method)
    {
        if (target == null) return false;
        var m = target.GetType().GetMethod(method, Members, null, Type.EmptyTypes, null);
        if (m == null) return false;
        try
        {
            m.Invoke(target, null);
        }
        catch (TargetInvocationException e)
        {
            target.World.Log.Write($"Error in {target.GetType().Name}.{method}: {e.InnerException}");
        }
        return true;
    }

    private static bool IsNamed(Type t, string typeName)
    {
        for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
            if (ty.Name == typeName) return true;
        return false;
    }
}
