/*
 * Wraps a factory delegate that is run afresh for each instance; the other overloads build on the
 * one that makes sure of the parent.
 */
using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A template: a factory that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    readonly Func<Transform?, GameObject> build;
    public string name { get; }

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(Transform? parent = null)
    {
        var go = build(parent);
        // Covers a factory that ignores the parent it was given.
        if (parent != null && go.transform.parent != parent) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The pose is applied after the build, so an Awake that ran during the build has not seen it.
    /// </summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Instantiate(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>
    /// Looks on the root object only, not its children.
    /// </summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"prefab '{name}' has no {typeof(T).Name}");
}
