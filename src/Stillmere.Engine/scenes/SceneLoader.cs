using System.Collections;

namespace Stillmere.Engine;

/// <summary>Builds at most one pending scene, a step per frame, and activates it when allowed.</summary>
internal sealed class SceneLoader
{
    private readonly World m_world;
    private Pending m_pending;

    internal SceneLoader(World world) => m_world = world;

    internal bool IsLoading => m_pending != null;

    internal AsyncOperation Begin(string sceneName)
    {
        if (m_pending != null)
        {
            // The older request will never complete: completing it would run follow-up code for a scene that never comes.
            m_world.DiscardHeldScene(m_pending.Scene);
            m_pending = null;
        }

        m_pending = new Pending(sceneName, new AsyncOperation());
        return m_pending.Operation;
    }

    /// <summary>End-of-frame step: build a little more, or activate when built and allowed.</summary>
    internal void Tick()
    {
        var p = m_pending;
        if (p == null) return;
        if (!p.Built)
        {
            BuildStep(p);
            if (m_pending != p) return;
        }

        if (p.Built && p.Operation.allowSceneActivation)
        {
            m_pending = null;
            m_world.ActivateScene(p.Scene);
            SceneManager.RaiseSceneLoaded(p.Scene);
            p.Operation.Complete();
        }
    }

    internal void Clear() => m_pending = null;

    private void BuildStep(Pending p)
    {
        var previous = m_world.buildingScene;
        m_world.buildingScene = p.Scene;
        bool more;
        try
        {
            // The builder may do work before its first yield (or throw); that work belongs to the held scene too.
            p.Build ??= SceneCatalog.CreateBuild(p.Scene.name);
            more = p.Build.MoveNext();
        }
        catch (Exception e)
        {
            m_world.Fault(e, "Building scene '" + p.Scene.name + "'");
            more = false;
        }
        finally
        {
            m_world.buildingScene = previous;
        }

        p.Steps++;
        if (more)
        {
            p.Operation.SetProgress(Math.Min(0.85f, 0.1f * p.Steps));
        }
        else
        {
            p.Built = true;
            p.Operation.SetProgress(0.9f);
        }
    }

    private sealed class Pending
    {
        internal Pending(string name, AsyncOperation op)
        {
            Scene = new Scene(name, false);
            Operation = op;
        }

        internal Scene Scene { get; }

        internal AsyncOperation Operation { get; }

        internal IEnumerator Build { get; set; }

        internal bool Built { get; set; }

        internal int Steps { get; set; }
    }
}
