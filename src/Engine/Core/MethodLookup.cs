using System.Linq.Expressions;
using System.Reflection;

namespace PocketTrials.Engine;

/// <summary>
/// Finds a behaviour's method by name (public or not, declared on its type or a base type) and makes a
/// call to it once; later lookups of the same type and name are a dictionary hit. Timers, messages and
/// animation events all call by name through it. A name that is not found is cached too, as null.
/// The call is a delegate bound to the method itself, wrapped in a cast from <see cref="Behaviour"/>: that
/// needs no code generated at run time, where an expression tree compiled to a call costs milliseconds the
/// first time (the expression compiler loads and compiles itself), which a game's first frame paid.
/// Methods the delegate cannot take (a return by reference, an open generic) go through an expression tree.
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
            if (info is not null) call = Bind(info) ?? Compile(info);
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
            if (info is not null) call = Bind<T>(info) ?? Compile<T>(info);
            WithArgument[(type, method, typeof(T))] = call;
            return call;
        }
    }

    private static readonly MethodInfo BindActionDefinition = Helper(nameof(BindAction));
    private static readonly MethodInfo BindFuncDefinition = Helper(nameof(BindFunc));
    private static readonly MethodInfo BindExactDefinition = Helper(nameof(BindExact));
    private static readonly MethodInfo BindConvertedDefinition = Helper(nameof(BindConverted));
    private static readonly MethodInfo BindExactFuncDefinition = Helper(nameof(BindExactFunc));
    private static readonly MethodInfo BindConvertedFuncDefinition = Helper(nameof(BindConvertedFunc));

    private static MethodInfo Helper(string name) => typeof(MethodLookup).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A delegate call of the parameterless <paramref name="info"/>, or null when a delegate cannot take it.</summary>
    private static Action<Behaviour>? Bind(MethodInfo info)
    {
        if (!Bindable(info)) return null;
        var helper = info.ReturnType == typeof(void)
            ? BindActionDefinition.MakeGenericMethod(info.DeclaringType!)
            : BindFuncDefinition.MakeGenericMethod(info.DeclaringType!, info.ReturnType);
        return Invoke<Action<Behaviour>>(helper, info);
    }

    /// <summary>A delegate call of <paramref name="info"/> with an argument of type <typeparamref name="T"/>, or null when a delegate cannot take it.</summary>
    private static Action<Behaviour, T>? Bind<T>(MethodInfo info)
    {
        if (!Bindable(info)) return null;
        var paramType = info.GetParameters()[0].ParameterType;
        bool returns = info.ReturnType != typeof(void);
        MethodInfo helper;
        if (paramType == typeof(T))
            helper = returns ? BindExactFuncDefinition.MakeGenericMethod(typeof(T), info.DeclaringType!, info.ReturnType)
                             : BindExactDefinition.MakeGenericMethod(typeof(T), info.DeclaringType!);
        else
            helper = returns ? BindConvertedFuncDefinition.MakeGenericMethod(typeof(T), info.DeclaringType!, paramType, info.ReturnType)
                             : BindConvertedDefinition.MakeGenericMethod(typeof(T), info.DeclaringType!, paramType);
        return Invoke<Action<Behaviour, T>>(helper, info);
    }

    private static bool Bindable(MethodInfo info) =>
        info.DeclaringType is { ContainsGenericParameters: false, IsValueType: false } && !info.ContainsGenericParameters &&
        !info.ReturnType.IsByRef && !info.ReturnType.IsByRefLike && !info.ReturnType.IsPointer &&
        info.GetParameters().All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsByRefLike && !p.ParameterType.IsPointer);

    private static TDelegate? Invoke<TDelegate>(MethodInfo helper, MethodInfo info) where TDelegate : Delegate
    {
        try { return (TDelegate)helper.Invoke(null, [info])!; }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException) { return null; }
        catch (ArgumentException) { return null; }
    }

    // The owner cast goes through object so that a method declared above Behaviour (on object) binds the same way.
    private static Action<Behaviour> BindAction<TOwner>(MethodInfo info)
    {
        var call = info.CreateDelegate<Action<TOwner>>();
        return b => call((TOwner)(object)b);
    }

    private static Action<Behaviour> BindFunc<TOwner, TResult>(MethodInfo info)
    {
        var call = info.CreateDelegate<Func<TOwner, TResult>>();
        return b => call((TOwner)(object)b);
    }

    private static Action<Behaviour, T> BindExact<T, TOwner>(MethodInfo info)
    {
        var call = info.CreateDelegate<Action<TOwner, T>>();
        return (b, a) => call((TOwner)(object)b, a);
    }

    private static Action<Behaviour, T> BindExactFunc<T, TOwner, TResult>(MethodInfo info)
    {
        var call = info.CreateDelegate<Func<TOwner, T, TResult>>();
        return (b, a) => call((TOwner)(object)b, a);
    }

    // T is assignable to TParam (a base type, an interface, object, or the nullable of a value type): through object
    // that is the same conversion the language makes, boxing a value type as it would.
    private static Action<Behaviour, T> BindConverted<T, TOwner, TParam>(MethodInfo info)
    {
        var call = info.CreateDelegate<Action<TOwner, TParam>>();
        return (b, a) => call((TOwner)(object)b, (TParam)(object)a!);
    }

    private static Action<Behaviour, T> BindConvertedFunc<T, TOwner, TParam, TResult>(MethodInfo info)
    {
        var call = info.CreateDelegate<Func<TOwner, TParam, TResult>>();
        return (b, a) => call((TOwner)(object)b, (TParam)(object)a!);
    }

    private static Action<Behaviour> Compile(MethodInfo info)
    {
        var p = Expression.Parameter(typeof(Behaviour), "b");
        var body = Expression.Call(Expression.Convert(p, info.DeclaringType!), info);
        return Expression.Lambda<Action<Behaviour>>(body, p).Compile();
    }

    private static Action<Behaviour, T> Compile<T>(MethodInfo info)
    {
        var b = Expression.Parameter(typeof(Behaviour), "b");
        var a = Expression.Parameter(typeof(T), "arg");
        var paramType = info.GetParameters()[0].ParameterType;
        Expression arg = paramType == typeof(T) ? a : Expression.Convert(a, paramType);
        var body = Expression.Call(Expression.Convert(b, info.DeclaringType!), info, arg);
        return Expression.Lambda<Action<Behaviour, T>>(body, b, a).Compile();
    }
}
