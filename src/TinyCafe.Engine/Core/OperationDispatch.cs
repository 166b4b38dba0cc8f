using System.Collections.Concurrent;
using System.Reflection;

namespace TinyCafe.Engine.Core;

/// <summary>
/// Calls operations by name on components. Methods are looked up once per component type and name and
/// compiled into delegates, so a call in a steady frame costs a dictionary look-up and no allocation.
/// An operation takes no argument or one of int, float, string, bool or scene object (or a component of
/// the object passed). Names that a component does not answer are ignored.
/// </summary>
public static class OperationDispatch
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Invoker[]> Cache = new();

    private static readonly ConcurrentDictionary<(Type Type, string Name), CallArgKind[]> KindsCache = new();

    private delegate void Invoker(Component target, in CallArg arg);

    /// <summary>Calls <paramref name="operation"/> on every component of <paramref name="target"/> that has it, active or not (as scene bindings do).</summary>
    /// <returns>True when at least one component answered.</returns>
    public static bool Call(SceneObject target, string operation, in CallArg arg = default)
    {
        var answered = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var invokers = Lookup(component.GetType(), operation);
            if (invokers.Length == 0)
            {
                continue;
            }

            Pick(invokers, arg)?.Invoke(component, arg);
            answered = true;
        }

        return answered;
    }

    /// <summary>Calls <paramref name="operation"/> on one component; false when it has no such operation.</summary>
    public static bool CallOn(Component component, string operation, in CallArg arg = default)
    {
        var invokers = Lookup(component.GetType(), operation);
        if (invokers.Length == 0)
        {
            return false;
        }

        Pick(invokers, arg)?.Invoke(component, arg);
        return true;
    }

    /// <summary>Whether the type has an operation of that name with a usable signature.</summary>
    public static bool Answers(Type componentType, string operation) => Lookup(componentType, operation).Length > 0;

    /// <summary>
    /// What the type's usable overloads of the operation take: <see cref="CallArgKind.None"/> for no
    /// argument, else the argument's kind (<see cref="CallArgKind.Object"/> for a scene object or
    /// component). Empty when the type does not answer the operation.
    /// </summary>
    public static IReadOnlyList<CallArgKind> ArgumentKinds(Type componentType, string operation) =>
        KindsCache.GetOrAdd((componentType, operation), static key =>
        {
            var kinds = new List<CallArgKind>();
            for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.Name == key.Name && !method.IsGenericMethodDefinition && IsUsable(method) && !kinds.Contains(KindOf(method)))
                    {
                        kinds.Add(KindOf(method));
                    }
                }
            }

            return kinds.ToArray();
        });

    private static CallArgKind KindOf(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return CallArgKind.None;
        }

        var p = parameters[0].ParameterType;
        return p == typeof(int) ? CallArgKind.Int
            : p == typeof(float) ? CallArgKind.Float
            : p == typeof(string) ? CallArgKind.String
            : p == typeof(bool) ? CallArgKind.Bool
            : CallArgKind.Object;
    }

    private static Invoker? Pick(Invoker[] invokers, in CallArg arg)
    {
        // Invokers are ordered by how well their parameter matches each argument kind; the first entry for
        // the argument's kind wins, else the parameterless one, else any.
        var kindIndex = (int)arg.Kind;
        return kindIndex < invokers.Length ? invokers[kindIndex] : invokers[0];
    }

    private static Invoker[] Lookup(Type type, string operation) =>
        Cache.GetOrAdd((type, operation), static key => Build(key.Type, key.Name));

    private static Invoker[] Build(Type type, string operation)
    {
        var candidates = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name == operation && !method.IsGenericMethodDefinition && IsUsable(method) &&
                    !candidates.Any(c => SameSignature(c, method)))
                {
                    candidates.Add(method);
                }
            }
        }

        if (candidates.Count == 0)
        {
            return [];
        }

        var kinds = Enum.GetValues<CallArgKind>();
        var byKind = new Invoker[kinds.Length];
        foreach (var kind in kinds)
        {
            var best = candidates.OrderBy(m => Score(m, kind)).First();
            byKind[(int)kind] = Compile(type, best);
        }

        return byKind;
    }

    private static bool SameSignature(MethodInfo a, MethodInfo b) =>
        a.GetParameters().Select(p => p.ParameterType).SequenceEqual(b.GetParameters().Select(p => p.ParameterType));

    private static bool IsUsable(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length switch
        {
            0 => true,
            1 => IsSupportedParameter(parameters[0].ParameterType),
            _ => false,
        };
    }

    private static bool IsSupportedParameter(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool) ||
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    private static int Score(MethodInfo method, CallArgKind kind)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return kind == CallArgKind.None ? 0 : 2;
        }

        var p = parameters[0].ParameterType;
        var exact = kind switch
        {
            CallArgKind.Int => p == typeof(int),
            CallArgKind.Float => p == typeof(float),
            CallArgKind.String => p == typeof(string),
            CallArgKind.Bool => p == typeof(bool),
            CallArgKind.Object => p == typeof(SceneObject) || typeof(Component).IsAssignableFrom(p),
            _ => false,
        };
        if (exact)
        {
            return 0;
        }

        var convertible = (kind == CallArgKind.Int && p == typeof(float)) || (kind == CallArgKind.Float && p == typeof(int));
        return convertible ? 1 : 3;
    }

    // Typed delegates bound to the method itself: as fast as a compiled call, without the expression compiler
    // (a library and its code that would otherwise be loaded and JIT-compiled at start-up for this alone).
    private static Invoker Compile(Type type, MethodInfo method)
    {
        var parameters = method.GetParameters();
        var returns = method.ReturnType != typeof(void);
        var (factory, types) = parameters.Length == 0
            ? (returns ? nameof(BindReturning) : nameof(Bind), returns ? new[] { type, method.ReturnType } : [type])
            : (returns ? nameof(BindReturningWithArgument) : nameof(BindWithArgument),
                returns ? new[] { type, parameters[0].ParameterType, method.ReturnType } : [type, parameters[0].ParameterType]);
        var bind = typeof(OperationDispatch).GetMethod(factory, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types);
        return (Invoker)bind.Invoke(null, [method])!;
    }

    private static Invoker Bind<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (Component target, in CallArg _) => call((T)target);
    }

    private static Invoker BindReturning<T, TResult>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return (Component target, in CallArg _) => call((T)target);
    }

    private static Invoker BindWithArgument<T, TArg>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        var read = Reader<TArg>();
        return (Component target, in CallArg arg) => call((T)target, read(arg));
    }

    private static Invoker BindReturningWithArgument<T, TArg, TResult>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Func<T, TArg, TResult>>();
        var read = Reader<TArg>();
        return (Component target, in CallArg arg) => call((T)target, read(arg));
    }

    private delegate TArg ArgumentReader<out TArg>(in CallArg arg);

    private static ArgumentReader<TArg> Reader<TArg>()
    {
        var type = typeof(TArg);
        var name = type == typeof(int) ? nameof(ToInt)
            : type == typeof(float) ? nameof(ToFloat)
            : type == typeof(string) ? nameof(ToText)
            : type == typeof(bool) ? nameof(ToBool)
            : type == typeof(SceneObject) ? nameof(ToObject)
            : nameof(ToComponent);
        var helper = typeof(OperationDispatch).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        if (helper.IsGenericMethodDefinition)
        {
            helper = helper.MakeGenericMethod(type);
        }

        return helper.CreateDelegate<ArgumentReader<TArg>>();
    }

    private static int ToInt(in CallArg arg) => arg.Kind == CallArgKind.Float ? (int)arg.Float : arg.Int;

    private static float ToFloat(in CallArg arg) => arg.Kind == CallArgKind.Int ? arg.Int : arg.Float;

    private static string ToText(in CallArg arg) => arg.String ?? "";

    private static bool ToBool(in CallArg arg) => arg.Bool;

    private static SceneObject? ToObject(in CallArg arg) => arg.Object;

    private static T? ToComponent<T>(in CallArg arg)
        where T : Component => arg.Object?.GetComponent<T>();
}
