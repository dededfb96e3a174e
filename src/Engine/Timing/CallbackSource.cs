namespace Vantrel.Engine.Timing;

/// <summary>
/// Readable names for where a callback or a routine came from, for log lines. Compiler-made
/// state machines are named like "&lt;FlyCoins&gt;d__12"; the log should say "UIGameWin.FlyCoins".
/// </summary>
public static class CallbackSource
{
    public static string Describe(Delegate? callback) =>
        callback is null ? "(none)" : Describe(callback.Method.DeclaringType, callback.Method.Name);

    /// <summary>Names an iterator or async state machine by the method that made it.</summary>
    public static string Describe(object? state) => state is null ? "(none)" : Describe(state.GetType(), null);

    /// <summary>The method an exception was thrown from, walking out of state machines.</summary>
    public static string Describe(Exception exception)
    {
        var site = exception.TargetSite;
        return site is null ? exception.GetType().Name : Describe(site.DeclaringType, site.Name);
    }

    private static string Describe(Type? type, string? method)
    {
        if (type is null)
        {
            return method ?? "(unknown)";
        }

        // A state machine or closure class is nested in the type that wrote the code.
        var name = type.Name;
        if (name.StartsWith('<'))
        {
            var end = name.LastIndexOf('>');
            var inner = end > 1 ? CleanMethod(name[1..end]) : null;
            var outer = type.DeclaringType;
            if (inner is not null && (method is null || method == "MoveNext"))
            {
                return outer is null ? inner : $"{OuterName(outer)}.{inner}";
            }

            if (outer is not null)
            {
                return $"{OuterName(outer)}.{CleanMethod(method)}";
            }
        }

        return method is null ? name : $"{name}.{CleanMethod(method)}";
    }

    private static string OuterName(Type type) =>
        type.Name.StartsWith('<') && type.DeclaringType is not null ? OuterName(type.DeclaringType) : type.Name;

    // Compiler names: "<Open>b__3_0" is a lambda in Open, "<Open>g__Fly|3_0" a local function Fly.
    private static string CleanMethod(string? method)
    {
        if (method is null)
        {
            return "(unknown)";
        }

        var local = method.IndexOf(">g__", StringComparison.Ordinal);
        if (local > 0)
        {
            var bar = method.IndexOf('|', local);
            return bar > local ? method[(local + 4)..bar] : method[(local + 4)..];
        }

        if (method.StartsWith('<'))
        {
            var end = method.IndexOf('>');
            if (end > 1)
            {
                return method[1..end] + " (lambda)";
            }
        }

        return method;
    }
}
