using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantrel;

/// <summary>How the warm-up prepares an assembly's methods.</summary>
public static partial class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Prepares every <paramref name="of"/>-th type of the assembly from the <paramref name="part"/>-th on. Generic
    /// code is prepared once over reference types, whose instantiations all share that one body (a form's
    /// typed data, the pools, the asset registries); over value types each needs its own and is left to its first call.
    /// </summary>
    private static int Prepare(Assembly assembly, int part, int of)
    {
        var prepared = 0;
        var types = Types(assembly);
        for (var i = part; i < types.Length; i += of)
        {
            if (Shared(types[i]) is not { } type)
            {
                continue;
            }

            prepared += PrepareAsyncBox(type);

            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
                {
                    continue;
                }

                try
                {
                    if (!method.IsGenericMethodDefinition)
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    else if (SharedArguments(method.GetGenericArguments()) is { } arguments)
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. arguments.Select(a => a.TypeHandle)]);
                    }
                    else
                    {
                        continue;
                    }

                    prepared++;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Compiled at its first call instead: a constraint the stand-in argument does not meet, or code that cannot be prepared ahead.
                }
            }
        }

        return prepared;
    }

    /// <summary>
    /// An async method's state machine is a value type, so the runtime's box that runs it is an instantiation
    /// of its own, compiled at the method's first await; the level's load and the board's spawns met a dozen of
    /// them in one frame. Found through the runtime's own names, so another runtime's shape is skipped.
    /// </summary>
    private static int PrepareAsyncBox(Type stateMachine)
    {
        if (!stateMachine.IsValueType || !typeof(IAsyncStateMachine).IsAssignableFrom(stateMachine)
            || stateMachine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.FieldType is not { } builder)
        {
            return 0;
        }

        var result = builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>) ? builder.GetGenericArguments()[0]
            : builder == typeof(AsyncTaskMethodBuilder) || builder == typeof(AsyncVoidMethodBuilder) ? VoidResult
            : null;
        if (result is null || result.ContainsGenericParameters || BoxDefinition is not { } definition)
        {
            return 0;
        }

        try
        {
            var box = definition.MakeGenericType(result, stateMachine);
            var prepared = 0;
            foreach (var method in box.GetMethods(Declared).Where(m => !m.IsAbstract && !m.IsGenericMethodDefinition).Cast<MethodBase>().Concat(box.GetConstructors(Declared)))
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }

            return prepared;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return 0;
        }
    }

    private static readonly Type? VoidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");

    private static readonly Type? BoxDefinition = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);

    /// <summary>The type itself, or its generic definition closed over reference types; none when it cannot be.</summary>
    private static Type? Shared(Type type)
    {
        if (!type.IsGenericTypeDefinition)
        {
            return type.ContainsGenericParameters ? null : type;
        }

        try
        {
            return SharedArguments(type.GetGenericArguments()) is { } arguments ? type.MakeGenericType(arguments) : null;
        }
        catch (Exception e) when (e is ArgumentException or System.Security.VerificationException or TypeLoadException)
        {
            return null;
        }
    }

    /// <summary>A reference type for each parameter (its class constraint, else object); none when one must be a value type or an interface.</summary>
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
            {
                return null;
            }

            var constraints = parameter.GetGenericParameterConstraints();
            if (constraints.Any(c => c.IsInterface || c.ContainsGenericParameters))
            {
                return null;
            }

            arguments[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }

        return arguments;
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
