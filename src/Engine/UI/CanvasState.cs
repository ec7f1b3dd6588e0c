using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Hashes everything under a canvas that drawing or layout depends on: objects and their order, active and
/// enabled flags, local poses below the root, rectangle settings and each UI component's own state. The
/// canvas's own placement in the world is left out, so a canvas that moves with the camera does not repaint.
/// </summary>
internal static class CanvasState
{
    public static ulong Hash(RectTransform root)
    {
        var h = StateHash.Start();
        h.Add(root.sizeDelta);
        h.Add(root.pivot);
        AddObject(root.SceneObject, ref h, isRoot: true);
        return h.Value;
    }

    private static void AddObject(SceneObject obj, ref StateHash h, bool isRoot)
    {
        h.Add(obj.InstanceId);
        h.Add(obj.ActiveSelf);
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        h.Add(obj.IsDestroyPending);
        var t = obj.Transform;
        if (!isRoot)
        {
            h.Add(t.LocalPosition);
            h.Add(t.LocalRotation);
            h.Add(t.LocalScale);
            if (t is RectTransform rt)
            {
                h.Add(rt.anchorMin);
                h.Add(rt.anchorMax);
                h.Add(rt.anchoredPosition);
                h.Add(rt.sizeDelta);
                h.Add(rt.pivot);
            }
        }
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            h.Add(c.InstanceId);
            if (c is Behaviour b)
            {
                h.Add(b.Enabled);
            }
            if (c is UiBehaviour ui)
            {
                ui.AddStateTo(ref h);
            }
        }
        var children = t.children;
        h.Add(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            AddObject(children[i].SceneObject, ref h, isRoot: false);
        }
    }
}
