namespace PocketTrials.Engine;

/// <summary>
/// Messages: calling a method by name on the behaviours of an object (and, broadcast, of everything
/// below it), with an optional argument. Each behaviour with a method of that name is called, in
/// component order, disabled ones included; an inactive object receives nothing. A method taking one
/// parameter that the argument can be passed to is preferred, else a parameterless method of the name
/// is called and the argument dropped; without an argument only parameterless methods are called.
/// Lookups are compiled once per type and name (the timers' lookup), so sending allocates nothing.
/// An exception in a receiver is logged and the other receivers still run. With
/// <see cref="SendMessageOptions.RequireReceiver"/> (the default) a message that no method receives is
/// logged as an error, naming the message and the object; it never throws.
/// </summary>
public sealed partial class GameObject
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> on this object's behaviours; true when one was called.</summary>
    public bool SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = DeliverHere(methodName);
        if (!received) ReportNoReceiver("SendMessage", methodName, options);
        return received;
    }

    /// <summary>Calls <paramref name="methodName"/> on this object's behaviours with <paramref name="argument"/>; true when one was called.</summary>
    public bool SendMessage<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = DeliverHere(methodName, argument);
        if (!received) ReportNoReceiver("SendMessage", methodName, options);
        return received;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on the behaviours of this object and every active object below it.</summary>
    public bool BroadcastMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = DeliverBelow(Transform, methodName);
        if (!received) ReportNoReceiver("BroadcastMessage", methodName, options);
        return received;
    }

    /// <summary>Calls <paramref name="methodName"/> with <paramref name="argument"/> on the behaviours of this object and every active object below it.</summary>
    public bool BroadcastMessage<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = DeliverBelow(Transform, methodName, argument);
        if (!received) ReportNoReceiver("BroadcastMessage", methodName, options);
        return received;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on the behaviours of this object and of each of its ancestors.</summary>
    public bool SendMessageUpwards(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            received |= t.GameObject.DeliverHere(methodName);
        if (!received) ReportNoReceiver("SendMessageUpwards", methodName, options);
        return received;
    }

    private bool DeliverHere(string methodName)
    {
        if (!ActiveInHierarchy) return false;
        var received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = MethodLookup.Find(b.GetType(), methodName);
            if (call is null) continue;
            received = true;
            Runtime.SafeCall(b, methodName, call);
        }
        return received;
    }

    private bool DeliverHere<T>(string methodName, T argument)
    {
        if (!ActiveInHierarchy) return false;
        var received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.IsDestroyed) continue;
            var type = b.GetType();
            if (MethodLookup.Find<T>(type, methodName) is { } withArgument)
            {
                received = true;
                try { withArgument(b, argument); }
                catch (Exception e) { Runtime.ReportException(b, methodName, e); }
                continue;
            }
            if (MethodLookup.Find(type, methodName) is not { } call) continue;
            received = true;
            Runtime.SafeCall(b, methodName, call);
        }
        return received;
    }

    private static bool DeliverBelow(Transform t, string methodName)
    {
        if (!t.GameObject.ActiveInHierarchy) return false;
        var received = t.GameObject.DeliverHere(methodName);
        for (int i = 0; i < t.ChildCount; i++) received |= DeliverBelow(t.Children[i], methodName);
        return received;
    }

    private static bool DeliverBelow<T>(Transform t, string methodName, T argument)
    {
        if (!t.GameObject.ActiveInHierarchy) return false;
        var received = t.GameObject.DeliverHere(methodName, argument);
        for (int i = 0; i < t.ChildCount; i++) received |= DeliverBelow(t.Children[i], methodName, argument);
        return received;
    }

    private void ReportNoReceiver(string kind, string methodName, SendMessageOptions options)
    {
        if (options == SendMessageOptions.RequireReceiver)
            Runtime.Log.Error($"{kind} '{methodName}' on '{Name}' has no receiver.");
    }
}
