/*
 * Calls a method known only by name through reflection, keeping lookups per type and name in
 * static tables. TryCall takes the candidates from Lookup, picks the first whose parameters fit
 * and hands it to Run, which also starts a returned enumerator as a routine when the target is a
 * component. Overrides answers its own question from a second table.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TarnoMath.Engine;

/// <summary>Finds and calls operations by name, as delayed calls, messages and animation events need.</summary>
static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();
    static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();

    public static bool TryCall(object target, string name, object? arg)
    {
        var methods = cache.GetOrAdd((target.GetType(), name), k => Lookup(k.Item1, k.Item2));
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { Run(m, target, Array.Empty<object?>()); return true; }
            // Null fits only a reference or Nullable parameter; other values must already be of
            // the parameter's type, so an int does not fit a float.
            if (ps.Length == 1 && (arg == null ? !ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) != null : ps[0].ParameterType.IsInstanceOfType(arg)))
            { Run(m, target, new[] { arg }); return true; }
        }
        return false;
    }

    /// <summary>True when the type overrides the named virtual of <see cref="Component"/>, so empty steps can be skipped.</summary>
    public static bool Overrides(Type t, string name) => overrides.GetOrAdd((t, name), k =>
    {
        var m = k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    });

    static MethodInfo[] Lookup(Type t, string name)
    {
        // Private methods of a base class are not listed for a derived type, so each level is read
        // separately. The stable sort below keeps the most derived first among equal counts.
        var list = new List<MethodInfo>();
        for (var x = t; x != null; x = x.BaseType)
            foreach (var m in x.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) list.Add(m);
        // the parameterless form first, then the one-argument form
        return list.OrderBy(m => m.GetParameters().Length).ToArray();
    }

    static void Run(MethodInfo m, object target, object?[] args)
    {
        try
        {
            var result = m.Invoke(target, args);
            if (result is System.Collections.IEnumerator routine && target is Component c) c.StartCoroutine(routine);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows what the called method threw, with its stack trace, not reflection's
            // wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
