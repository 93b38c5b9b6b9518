namespace Stillmere.Engine;

// Scene activation: the built scene replaces the old one; a replaced build is thrown away unwoken.
internal partial class World
{
    /// <summary>Makes a built scene the active one: the old scenes' objects go, the new ones wake.</summary>
    internal void ActivateScene(Scene scene)
    {
        // The old scene goes before the new one wakes, so the new scene's Awake and OnEnable find only what stays.
        foreach (var go in m_objects.ToArray())
        {
            if (go.m_destroyed || go.transform.parent != null) continue;
            if (go.m_scene == scene || go.m_scene == dontDestroyScene) continue;
            go.m_destroyRequested = true;
            DestroyGameObject(go);
        }

        activeScene.isLoaded = false;
        activeScene = scene;
        scene.isLoaded = true;
        if (m_sceneHeld.Remove(scene, out var held)) Release(held);
    }

    internal void DiscardHeldScene(Scene scene)
    {
        if (!m_sceneHeld.Remove(scene, out var held)) return;
        foreach (var go in held)
        {
            go.m_destroyRequested = true;
            go.m_destroyed = true;
            foreach (var c in go.m_components) c.m_destroyed = true;
        }

        // A builder may have put objects under live ones (a kept rig, say); those parents must not keep dead children.
        foreach (var go in held)
        {
            var parent = go.transform.parent;
            if (parent == null || parent.gameObject.m_destroyed) continue;
            parent.RemoveChildInternal(go.transform);
            go.transform.ClearParentInternal();
        }
    }
}
