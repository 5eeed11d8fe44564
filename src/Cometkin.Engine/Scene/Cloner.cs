/*
 * Copies a tree in two passes. CopyTree builds the new objects and components and records each
 * original with its copy in a CloneContext; Instantiate then fills the components through
 * CopyFrom. The field pass waits for the complete map because a field may refer to an object that
 * comes later in the tree. The copy is attached only after that, so it never joins a scene with
 * its fields still unfilled.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Makes copies of templates and live objects: the whole tree, fields copied and references remapped.</summary>
internal static class Cloner
{
    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = original.Host;
        var context = new CloneContext();
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, host, context, pairs);
        root.name = original.name + "(Clone)";
        foreach (var (from, to) in pairs)
        {
            // Caught per pair: one failing CopyFrom leaves that copy partly filled, and the
            // remaining components are still copied.
            try
            {
                to.CopyFrom(from, context);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, $"copying {from}");
            }
        }
        var t = root.transform;
        t.localPosition = original.transform.localPosition;
        t.localRotation = original.transform.localRotation;
        t.localScale = original.transform.localScale;
        // During template building the copy is linked by hand and Scenes is not told of it;
        // without a parent it stays unattached.
        if (host.Templates.IsBuilding)
        {
            if (parent != null) { t.SetParentRaw(parent); parent.children.Add(t); }
        }
        else
        {
            host.Scenes.AttachClone(root, parent);
        }
        if (position != null) t.position = position.Value;
        if (rotation != null) t.rotation = rotation.Value;
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, EngineHost host, CloneContext context, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(host, src.name, attach: false)
        {
            tag = src.tag,
        };
        dst.layer = src.layer;
        if (!src.activeSelf) dst.SetActive(false);
        context.Map(src, dst);
        context.Map(src.transform, dst.transform);
        foreach (var c in src.components)
        {
            // The new object already has its own Transform, mapped above, so only its pose is
            // copied, by the caller.
            if (c is Transform || c.destroyed) continue;
            var copy = ComponentFactory.Create(c.GetType(), host.Log);
            if (copy == null) continue;
            copy.enabled = c.enabled;
            dst.AttachDormant(copy);
            context.Map(c, copy);
            pairs.Add((c, copy));
        }
        foreach (var child in src.transform.children)
        {
            var cc = CopyTree(child.sceneObject, host, context, pairs);
            cc.transform.SetParentRaw(dst.transform);
            dst.transform.children.Add(cc.transform);
            cc.transform.localPosition = child.localPosition;
            cc.transform.localRotation = child.localRotation;
            cc.transform.localScale = child.localScale;
        }
        return dst;
    }
}
