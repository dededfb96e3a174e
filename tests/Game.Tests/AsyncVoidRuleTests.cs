using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit;

namespace Vantrel.Game.Tests;

/// <summary>
/// An async void method loses its caller's chance to see it fail or finish; the shipped code keeps
/// them to event handlers (sender, event arguments), which the framework calls and nobody awaits.
/// </summary>
public class AsyncVoidRuleTests
{
    private static readonly Assembly[] Shipped =
    [
        typeof(Vantrel.Engine.Core.GameWorld).Assembly,
        typeof(Orv.OrvTelemetry).Assembly,
        typeof(GameEntry).Assembly,
    ];

    [Fact]
    public void Only_event_handlers_are_async_void()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var offenders = Shipped
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(all))
            .Where(m => m.ReturnType == typeof(void) && m.GetCustomAttribute<AsyncStateMachineAttribute>() is not null && !IsEventHandler(m))
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}")
            .ToList();

        Assert.True(offenders.Count == 0, "async void outside an event handler: " + string.Join(", ", offenders));
    }

    private static bool IsEventHandler(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length == 2
            && parameters[0].ParameterType == typeof(object)
            && typeof(EventArgs).IsAssignableFrom(parameters[1].ParameterType);
    }
}
