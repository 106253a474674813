using System.Collections.Concurrent;
using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>
/// Messages from the host application to a named method of a named object: queued from any thread, delivered on the
/// loop at the start of the next frame to every live component of the first active object of that name that has
/// the method (one string argument). The method is looked up once per component type and name.
/// </summary>
internal sealed class HostMessageDispatch(World world)
{
    private readonly ConcurrentQueue<(string Object, string Method, string Message)> _queue = new();

    public void Send(string objectName, string method, string message) => _queue.Enqueue((objectName, method, message));

    public void Deliver()
    {
        while (_queue.TryDequeue(out var m))
        {
            var target = world.FindObject(m.Object);
            if (target == null)
            {
                world.Log.Warning($"Host message for \"{m.Object}\".{m.Method} dropped: no such active object");
                continue;
            }
            var delivered = false;
            // A copy: the receiving method may add or remove components of its own object.
            foreach (var component in target.ComponentList.ToArray())
            {
                if (component.Destroyed)
                {
                    continue;
                }
                var method = NamedMethods.WithText(component.GetType(), m.Method);
                if (method == null)
                {
                    continue;
                }
                delivered = true;
                try
                {
                    method.Invoke(component, [m.Message]);
                }
                catch (TargetInvocationException e)
                {
                    world.ReportException(e.InnerException ?? e, component);
                }
            }
            // Once per object and method name: a host that keeps calling a missing method would otherwise fill the log.
            if (!delivered && world.FirstMiss(m.Object, m.Method))
            {
                world.Log.Warning($"Host message for \"{m.Object}\".{m.Method} dropped: no component has that method");
            }
        }
    }
}
