using System.Linq.Expressions;
using System.Reflection;

namespace PocketTrials.Engine;

/// <summary>
/// Finds a behaviour's method by name (public or not, declared on its type or a base type) and compiles a
/// call to it once; later lookups of the same type and name are a dictionary hit. Timers, messages and
/// animation events all call by name through it. A name that is not found is cached too, as null.
/// </summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Parameterless = new();
    private static readonly Dictionary<(Type, string, Type), Delegate?> WithArgument = new();

    /// <summary>A call of the parameterless method <paramref name="method"/> of <paramref name="type"/>, or null.</summary>
    public static Action<Behaviour>? Find(Type type, string method)
    {
        lock (Parameterless)
        {
            if (Parameterless.TryGetValue((type, method), out var cached)) return cached;
            MethodInfo? info = null;
            for (var t = type; t is not null && info is null; t = t.BaseType)
                info = t.GetMethod(method, Flags, Type.EmptyTypes);
            Action<Behaviour>? call = null;
            if (info is not null)
            {
                var p = Expression.Parameter(typeof(Behaviour), "b");
                var body = Expression.Call(Expression.Convert(p, info.DeclaringType!), info);
                call = Expression.Lambda<Action<Behaviour>>(body, p).Compile();
            }
            Parameterless[(type, method)] = call;
            return call;
        }
    }

    /// <summary>
    /// A call of the method <paramref name="method"/> of <paramref name="type"/> that takes one parameter
    /// a <typeparamref name="T"/> can be passed to (the exact type first, then the nearest declaring type), or null.
    /// </summary>
    public static Action<Behaviour, T>? Find<T>(Type type, string method)
    {
        lock (WithArgument)
        {
            if (WithArgument.TryGetValue((type, method, typeof(T)), out var cached)) return (Action<Behaviour, T>?)cached;
            MethodInfo? info = null;
            for (var t = type; t is not null && info is null; t = t.BaseType)
            {
                info = t.GetMethod(method, Flags, new[] { typeof(T) });
                if (info is not null) break;
                foreach (var m in t.GetMethods(Flags))
                {
                    if (m.Name != method) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 1 && !ps[0].ParameterType.IsByRef && ps[0].ParameterType.IsAssignableFrom(typeof(T))) { info = m; break; }
                }
            }
            Action<Behaviour, T>? call = null;
            if (info is not null)
            {
                var b = Expression.Parameter(typeof(Behaviour), "b");
                var a = Expression.Parameter(typeof(T), "arg");
                var paramType = info.GetParameters()[0].ParameterType;
                Expression arg = paramType == typeof(T) ? a : Expression.Convert(a, paramType);
                var body = Expression.Call(Expression.Convert(b, info.DeclaringType!), info, arg);
                call = Expression.Lambda<Action<Behaviour, T>>(body, b, a).Compile();
            }
            WithArgument[(type, method, typeof(T))] = call;
            return call;
        }
    }
}
