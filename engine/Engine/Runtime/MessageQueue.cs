using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Messages to named objects: (object name, method name, string argument). Any thread may
/// queue one; they are delivered at the start of the next frame on the main thread, never
/// re-entrantly, to every component of the first active object of that name that has a method
/// of that name taking one string (or nothing).
/// </summary>
internal sealed class MessageQueue
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly ConcurrentQueue<(string Target, string Method, string? Argument)> _queue = new();
    private bool _delivering;

    public void Enqueue(string target, string method, string? argument) => _queue.Enqueue((target, method, argument));

    public void Deliver()
    {
        if (_delivering || _queue.IsEmpty)
        {
            return;
        }

        _delivering = true;
        try
        {
            // Messages queued during delivery wait for the next frame.
            var count = _queue.Count;
            for (var i = 0; i < count && _queue.TryDequeue(out var m); i++)
            {
                DeliverOne(m.Target, m.Method, m.Argument);
            }
        }
        finally
        {
            _delivering = false;
        }
    }

    private static void DeliverOne(string target, string method, string? argument)
    {
        var obj = SceneObject.Find(target);
        if (obj is null)
        {
            Log.Warning($"message {method} not delivered: no active object named \"{target}\"");
            return;
        }

        var delivered = false;
        foreach (var c in obj.Components.ToArray())
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var m = Methods.GetOrAdd((c.GetType(), method), static k => Lookup(k.Item1, k.Item2));
            if (m is null)
            {
                continue;
            }

            delivered = true;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 1 ? new object?[] { argument } : null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, obj);
            }
            catch (Exception e)
            {
                Log.Exception(e, obj);
            }
        }

        if (!delivered)
        {
            Log.Warning($"message {method} on \"{target}\" has no receiver");
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name)
                {
                    continue;
                }

                var p = m.GetParameters();
                if (p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(string)))
                {
                    return m;
                }
            }
        }

        return null;
    }
}
