using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;

namespace Railsling.Platform.Scenes;

/// <summary>
/// Runs the lifecycle of one scene's components: registration in creation order, creation, enable and disable,
/// the before-first-frame queue, the repeating phases, and destruction. Every callback goes through the guard.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _all = new();
    private readonly PhaseList _physicsStep = new();
    private readonly PhaseList _update = new();
    private readonly PhaseList _lateUpdate = new();
    private readonly PhaseList _endOfFrame = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<DelayedDestruction> _delayedDestroys = new();
    private bool _hasDestroyedComponents;

    public SceneLifecycle(Scene scene) => _scene = scene;

    /// <summary>Every registered component, in creation order (destroyed ones until the end of the frame).</summary>
    public List<Component> All => _all;

    public void Register(Component component)
    {
        ComponentState state = component.State;
        if (state.Registered)
        {
            return;
        }

        state.Registered = true;
        state.Sequence = _scene.Engine.NextSequence();
        ComponentTypeInfo info = ComponentTypeInfo.For(component.GetType());
        state.Order = info.Order;
        _all.Add(component);
        if (info.HasPhysicsStep)
        {
            _physicsStep.Add(component);
        }

        if (info.HasUpdate)
        {
            _update.Add(component);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdate.Add(component);
        }

        if (info.HasEndOfFrame)
        {
            _endOfFrame.Add(component);
        }
    }

    /// <summary>A component was added to an object that already lives in this scene.</summary>
    public void OnComponentAdded(Component component)
    {
        Register(component);
        Refresh(component);
    }

    /// <summary>Brings one component's created and enabled state in line with its object's activation and its switch.</summary>
    public void Refresh(Component component)
    {
        if (_scene.IsBuilding)
        {
            return;
        }

        if (!_scene.IsPlaying)
        {
            ShowWhileEditing(component);
            return;
        }

        ComponentState state = component.State;
        if (state.DestroyedCalled)
        {
            return;
        }

        GameObject owner = component.RawGameObject!;
        if (!state.Created)
        {
            if (!owner.ActiveInHierarchy)
            {
                return;
            }

            state.Created = true;
            Invoke(component, Callback.Create);
        }

        bool shouldRun = component.IsActiveAndEnabled;
        if (shouldRun && !state.EnabledCalled)
        {
            state.EnabledCalled = true;
            Invoke(component, Callback.Enabled);
            if (!state.Started && !state.StartQueued)
            {
                state.StartQueued = true;
                _pendingStart.Add(component);
            }
        }
        else if (!shouldRun && state.EnabledCalled)
        {
            state.EnabledCalled = false;
            Invoke(component, Callback.Disabled);
        }
    }

    /// <summary>Refreshes every component of a subtree, object before children, in component order.</summary>
    public void RefreshSubtree(GameObject root)
    {
        if (_scene.IsBuilding || root.IsDestroyed)
        {
            return;
        }

        List<Component> components = root.RawComponents;
        for (int i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        List<Transform> children = root.RawTransform.RawChildren;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].RawGameObject!);
        }
    }

    /// <summary>Registers every component of a subtree in tree order, then creates and enables them in the same order.</summary>
    public void AdoptSubtree(GameObject root)
    {
        RegisterSubtree(root);
        RefreshSubtree(root);
    }

    public void RunStarts()
    {
        // Components created by a start step start in the same pass, so the list may grow while it is walked;
        // whatever waits is kept in execution order, so that a class can subscribe before another's start step
        // raises what it listens to.
        int ordered = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            if (ordered < _pendingStart.Count)
            {
                SortByOrder(_pendingStart, i);
                ordered = _pendingStart.Count;
            }

            Component component = _pendingStart[i];
            ComponentState state = component.State;
            if (state.DestroyedCalled || state.Started)
            {
                continue;
            }

            if (!component.IsActiveAndEnabled)
            {
                state.StartQueued = false;
                continue;
            }

            state.Started = true;
            state.StartQueued = false;
            Invoke(component, Callback.Start);
        }

        _pendingStart.Clear();
    }

    public void RunPhase(FramePhase phase)
    {
        PhaseList list = phase switch
        {
            FramePhase.PhysicsStep => _physicsStep,
            FramePhase.Update => _update,
            FramePhase.LateUpdate => _lateUpdate,
            _ => _endOfFrame,
        };
        Callback callback = phase switch
        {
            FramePhase.PhysicsStep => Callback.PhysicsStep,
            FramePhase.Update => Callback.Update,
            FramePhase.LateUpdate => Callback.LateUpdate,
            _ => Callback.EndOfFrame,
        };

        list.BeginIteration();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                Component component = list[i];
                ComponentState state = component.State;
                if (state.Started && !state.DestroyedCalled && component.IsActiveAndEnabled)
                {
                    Invoke(component, callback);
                }
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    public void RequestDestroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            _destroyQueue.Add(target);
        }
        else
        {
            _delayedDestroys.Add(new DelayedDestruction(target, _scene.Engine.Time.GameTimeExact + delaySeconds));
        }
    }

    /// <summary>Destroys what was asked for during the frame and what has come due, then forgets destroyed components.</summary>
    public void ProcessDestroys()
    {
        double now = _scene.Engine.Time.GameTimeExact;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].DueTime <= now)
            {
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            GameObject target = _destroyQueue[i];
            if (!target.IsDestroyed)
            {
                DestroyNow(target);
            }
        }

        _destroyQueue.Clear();
        CompactIfNeeded();
    }

    /// <summary>Destroys an object of this scene and its descendants at once: disabled and destroyed steps, then removal.</summary>
    public void DestroyNow(GameObject target)
    {
        CallDestroySteps(target);
        target.MarkDestroyedRecursive();
        Transform transform = target.RawTransform;
        if (transform.Parent is null)
        {
            _scene.RemoveRoot(target);
        }

        transform.DetachFromParent();
        _hasDestroyedComponents = true;
    }

    /// <summary>Destroys every object of the scene; used when the scene is unloaded.</summary>
    public void DestroyAll()
    {
        while (_scene.RawRoots.Count > 0)
        {
            DestroyNow(_scene.RawRoots[0]);
        }

        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        _pendingStart.Clear();
        CompactIfNeeded();
    }

    public void CallQuit()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            Component component = _all[i];
            if (component.State.Created && !component.State.DestroyedCalled)
            {
                Invoke(component, Callback.Quit);
            }
        }
    }

    public void InvokeContact(Component component, Contact contact) =>
        CallbackGuard.Run(_scene.Engine, component, (Component: component, Contact: contact), static call => call.Component.InvokeContactEnter(call.Contact));

    public void InvokeTrigger(Component component, Collider other) =>
        CallbackGuard.Run(_scene.Engine, component, (Component: component, Other: other), static call => call.Component.InvokeTriggerEnter(call.Other));

    private void RegisterSubtree(GameObject root)
    {
        List<Component> components = root.RawComponents;
        for (int i = 0; i < components.Count; i++)
        {
            Register(components[i]);
        }

        List<Transform> children = root.RawTransform.RawChildren;
        for (int i = 0; i < children.Count; i++)
        {
            RegisterSubtree(children[i].RawGameObject!);
        }
    }

    /// <summary>Runs one component's destroy steps at once, before it is taken off its object.</summary>
    public void DestroyNow(Component component)
    {
        CallDestroySteps(component);
        _hasDestroyedComponents = true;
    }

    private void CallDestroySteps(Component component)
    {
        ComponentState state = component.State;
        if (state.DestroyedCalled)
        {
            return;
        }

        if (state.EnabledCalled)
        {
            state.EnabledCalled = false;
            Invoke(component, Callback.Disabled);
        }

        if (state.ShownWhileEditing)
        {
            state.ShownWhileEditing = false;
            Unlist(component);
        }

        state.DestroyedCalled = true;
        if (state.Created)
        {
            Invoke(component, Callback.Destroyed);
        }
    }

    private void CallDestroySteps(GameObject node)
    {
        List<Component> components = node.RawComponents;
        for (int i = 0; i < components.Count; i++)
        {
            CallDestroySteps(components[i]);
        }

        // Children may be destroyed or re-parented by the callbacks above, so walk a fresh copy.
        Transform[] children = node.RawTransform.RawChildren.ToArray();
        foreach (Transform child in children)
        {
            if (!child.RawGameObject!.IsDestroyed)
            {
                CallDestroySteps(child.RawGameObject);
            }
        }
    }

    /// <summary>
    /// An editing scene runs no callbacks, yet the editor draws what it holds: its renderers, cameras, lights and
    /// canvases are listed for drawing while they are active and enabled.
    /// </summary>
    private void ShowWhileEditing(Component component)
    {
        ComponentState state = component.State;
        bool show = component is Renderer or Rendering.Camera or DirectionalLight or Canvas && !state.DestroyedCalled && component.IsActiveAndEnabled;
        if (show == state.ShownWhileEditing)
        {
            return;
        }

        state.ShownWhileEditing = show;
        if (!show)
        {
            Unlist(component);
        }
        else if (component is Canvas canvas)
        {
            _scene.Interface.Add(canvas);
        }
        else
        {
            _scene.Rendering.Add(component);
        }
    }

    private void Unlist(Component component)
    {
        if (component is Canvas canvas)
        {
            _scene.Interface.Remove(canvas);
        }
        else
        {
            _scene.Rendering.Remove(component);
        }
    }

    /// <summary>Stable insertion sort of the entries from start on by execution order (few and mostly in order).</summary>
    private static void SortByOrder(List<Component> components, int start)
    {
        for (int j = start + 1; j < components.Count; j++)
        {
            Component moving = components[j];
            int order = moving.State.Order;
            int k = j - 1;
            while (k >= start && components[k].State.Order > order)
            {
                components[k + 1] = components[k];
                k--;
            }

            components[k + 1] = moving;
        }
    }

    private void CompactIfNeeded()
    {
        if (!_hasDestroyedComponents)
        {
            return;
        }

        _hasDestroyedComponents = false;
        _all.RemoveAll(static c => c.State.DestroyedCalled);
        _physicsStep.RemoveDestroyed();
        _update.RemoveDestroyed();
        _lateUpdate.RemoveDestroyed();
        _endOfFrame.RemoveDestroyed();
    }

    private void Invoke(Component component, Callback callback) =>
        CallbackGuard.Run(_scene.Engine, component, (Component: component, Callback: callback), static call => Dispatch(call.Component, call.Callback));

    private static void Dispatch(Component component, Callback callback)
    {
        switch (callback)
        {
            case Callback.Create: component.InvokeCreate(); break;
            case Callback.Enabled: component.InvokeEnabled(); break;
            case Callback.Disabled: component.InvokeDisabled(); break;
            case Callback.Start: component.InvokeStart(); break;
            case Callback.PhysicsStep: component.InvokePhysicsStep(); break;
            case Callback.Update: component.InvokeUpdate(); break;
            case Callback.LateUpdate: component.InvokeLateUpdate(); break;
            case Callback.EndOfFrame: component.InvokeEndOfFrame(); break;
            case Callback.Destroyed: component.InvokeDestroyed(); break;
            case Callback.Quit: component.InvokeApplicationQuit(); break;
        }
    }

    private enum Callback
    {
        Create,
        Enabled,
        Disabled,
        Start,
        PhysicsStep,
        Update,
        LateUpdate,
        EndOfFrame,
        Destroyed,
        Quit,
    }

    private readonly record struct DelayedDestruction(GameObject Target, double DueTime);
}
