using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Objects of one template that a level makes and throws away often (coins, eggs): <see cref="Take"/>
/// wakes a returned one, or builds one the first times, and <see cref="Return"/> puts one to sleep for
/// the next take, so a running level builds nothing once it has enough. A pool belongs to one level
/// load (its objects are the level's children and go with it).
/// Usage: <c>var coin = pool.Take(Runtime, at, Transform);</c> ... <c>pool.Return(coin);</c>
/// </summary>
public sealed class TemplatePool
{
    private readonly Stack<GameObject> _asleep = new();
    private readonly Action<GameObject>? _reset;

    /// <param name="template">What the pool builds.</param>
    /// <param name="reset">Puts a returned object back as the template builds it (body, scale, children), before it wakes.</param>
    public TemplatePool(Template template, Action<GameObject>? reset = null)
    {
        Template = template;
        _reset = reset;
    }

    public Template Template { get; }

    /// <summary>Objects asleep in the pool.</summary>
    public int Asleep => _asleep.Count;

    /// <summary>An object at a world position under <paramref name="parent"/>: a returned one woken up, or a new one.</summary>
    public GameObject Take(GameRuntime runtime, Vector3 position, Transform parent)
    {
        while (_asleep.Count > 0)
        {
            var go = _asleep.Pop();
            if (go.IsDestroyed) continue;
            if (go.Transform.Parent != parent) go.Transform.SetParent(parent, worldPositionStays: false);
            _reset?.Invoke(go);
            go.Transform.Position = position;
            go.SetActive(true);
            return go;
        }
        return runtime.Instantiate(Template, position, parent);
    }

    /// <summary>
    /// Builds objects under <paramref name="parent"/> and puts them to sleep until the pool holds
    /// <paramref name="count"/>, so a level that knows how many it can show at once builds them while it loads.
    /// <paramref name="asleep"/> readies each one for its sleep (out of the physics, say) first.
    /// </summary>
    public void Fill(GameRuntime runtime, Transform parent, int count, Action<GameObject>? asleep = null)
    {
        while (_asleep.Count < count)
        {
            var go = runtime.Instantiate(Template, parent.Position, parent);
            asleep?.Invoke(go);
            Return(go);
        }
    }

    /// <summary>Puts an object to sleep until the next <see cref="Take"/> (its tweens stop).</summary>
    public void Return(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        go.Transform.DOKill();
        for (int i = 0; i < go.Transform.ChildCount; i++) go.Transform.GetChild(i).DOKill();
        go.SetActive(false);
        _asleep.Push(go);
    }
}
