/*
 * Turns registered builders into live scenes and takes them down again. Activate makes the scene
 * the construction target, runs its builder so that PlaceNewObject files new objects there, then
 * marks it loaded and refreshes its roots. LoadScene does this inside the call, while async
 * requests wait in operations until Progress handles them. The DontDestroyOnLoad scene is kept out
 * of the loaded list, so counts, name lookups and unloads pass over it; only UnloadAll destroys
 * its objects.
 */
namespace Engine.SceneManagement;

/// <summary>The scenes of one runtime: loaded scenes in order, the active one, loads in flight and where new objects go.</summary>
internal sealed class SceneSystem
{
    private const string DontDestroyOnLoadName = "DontDestroyOnLoad";
    private readonly EngineRuntime runtime;
    private readonly List<SceneData> loaded = new();
    private readonly List<SceneLoadOperation> operations = new();
    /// <summary>
    /// Used as a stack whose last entry receives new objects. A null entry means a template is
    /// being built; an empty stack means the active scene is used.
    /// </summary>
    private readonly List<SceneData?> constructionTargets = new();
    private SceneData? active;
    private SceneData? dontDestroy;
    /// <summary>
    /// Starts at 1, which leaves 0 as the handle of an invalid Scene.
    /// </summary>
    private int nextHandle = 1;

    internal event Action<Scene, LoadSceneMode>? sceneLoaded;
    internal event Action<Scene>? sceneUnloaded;
    internal event Action<Scene, Scene>? activeSceneChanged;

    internal SceneSystem(EngineRuntime runtime) => this.runtime = runtime;

    internal Scene ActiveScene => new(EnsureActive());

    internal int SceneCount => loaded.Count;

    /// <summary>
    /// An index outside 0 to SceneCount - 1 throws.
    /// </summary>
    internal Scene SceneAt(int index) => new(loaded[index]);

    /// <summary>
    /// Creates an empty scene when none is active, so merely reading ActiveScene can add one to the
    /// loaded list. The field is set directly, so activeSceneChanged is not raised.
    /// </summary>
    private SceneData EnsureActive()
    {
        if (active is not null) return active;
        var s = NewScene("Untitled", "", -1);
        s.isLoaded = true;
        s.isActivated = true;
        loaded.Add(s);
        active = s;
        return s;
    }

    private SceneData NewScene(string name, string path, int buildIndex) => new(name, path, nextHandle++, buildIndex);

    // ---- where new objects go

    /// <summary>Objects made while a template is built belong to no scene and never wake.</summary>
    internal void BeginTemplate() => constructionTargets.Add(null);

    internal void EndTemplate() => constructionTargets.RemoveAt(constructionTargets.Count - 1);

    internal bool BuildingTemplate => constructionTargets.Count > 0 && constructionTargets[^1] is null;

    internal void PlaceNewObject(GameObject go)
    {
        var target = constructionTargets.Count > 0 ? constructionTargets[^1] : EnsureActive();
        // A template object joins no root list, which keeps scene searches from reaching it.
        if (target is null) return;
        AddRoot(go, target);
    }

    /// <summary>
    /// Does not take the object off an earlier list; call RemoveRoot first if it already has a
    /// scene.
    /// </summary>
    internal void AddRoot(GameObject go, SceneData? scene)
    {
        go.sceneData = scene;
        scene?.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.sceneData?.roots.Remove(go);
        go.sceneData = null;
    }

    /// <summary>Places an object made by the cloner like a new object (the construction target or the active scene).</summary>
    internal void PlaceClone(GameObject go) => PlaceNewObject(go);

    /// <summary>
    /// Gives 0 for an object without a scene, and -1 when its scene does not list it as a root.
    /// </summary>
    internal int RootIndex(GameObject go) => go.sceneData?.roots.IndexOf(go) ?? 0;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.sceneData?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // The clamp uses the count after removal. Moving A to index 5 in [A, B, C] leaves two
        // roots, clamps to 2 and gives [B, C, A].
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void MoveToDontDestroyOnLoad(GameObject go)
    {
        if (go.transformField.parentField is not null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root GameObjects or components on root GameObjects.");
            return;
        }
        // Template objects have no scene and stay where they are.
        if (go.sceneData is null) return;
        if (dontDestroy is null)
        {
            dontDestroy = NewScene(DontDestroyOnLoadName, "", -1);
            dontDestroy.isLoaded = true;
            dontDestroy.isActivated = true;
        }
        RemoveRoot(go);
        AddRoot(go, dontDestroy);
        // An object made inside a scene builder wakes here, before the rest of its scene.
        Activation.Refresh(go);
    }

    // ---- lookups

    internal void ForEachLoadedObject(Action<GameObject> visit)
    {
        // The roots are copied first, so a visit may create, move or destroy root objects.
        foreach (var s in AllScenesBuffer())
            foreach (var root in s.roots.ToArray())
                Hierarchy.ForEachInTree(root, visit);
    }

    // Walked in place, without the visit's snapshots: a per-frame search must not feed the collector.
    internal T? FirstLoadedComponent<T>(bool includeInactive) where T : class
    {
        // Scenes are searched in load order and the DontDestroyOnLoad scene last, so the first
        // match in that order wins.
        foreach (var s in loaded)
            if (s.isActivated && FirstInRoots<T>(s, includeInactive) is { } found) return found;
        return dontDestroy is null ? null : FirstInRoots<T>(dontDestroy, includeInactive);
    }

    private static T? FirstInRoots<T>(SceneData scene, bool includeInactive) where T : class
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
            if (Hierarchy.FirstInChildren<T>(roots[i].transformField, includeInactive) is { } found) return found;
        return null;
    }

    private List<SceneData> AllScenesBuffer()
    {
        var list = new List<SceneData>(loaded.Count + 1);
        // A scene whose builder is still running is not in this list yet.
        foreach (var s in loaded) if (s.isActivated) list.Add(s);
        if (dontDestroy is not null) list.Add(dontDestroy);
        return list;
    }

    internal GameObject? FindActiveObject(string nameOrPath)
    {
        var parts = nameOrPath.TrimStart('/').Split('/');
        foreach (var s in AllScenesBuffer())
            foreach (var root in s.roots)
            {
                if (!root.activeInHierarchy) continue;
                // "Canvas/Panel/Title" needs a root named "Canvas", from which "Panel/Title" is
                // looked up. If that fails, the next root is tried, as several may share a name.
                if (parts.Length > 1)
                {
                    if (root.name != parts[0]) continue;
                    var t = root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    continue;
                }
                // The walk over the tree does not stop early, so the null check is what keeps the
                // first match.
                GameObject? found = null;
                Hierarchy.ForEachInTree(root, g => { if (found is null && g.activeInHierarchy && g.name == nameOrPath) found = g; });
                if (found is not null) return found;
            }
        return null;
    }

    internal Scene GetSceneByName(string nameOrPath)
    {
        var name = SceneRegistry.NameOf(nameOrPath);
        foreach (var s in loaded) if (s.name == name) return new Scene(s);
        // A scene still waiting to load is found too, as a valid handle with isLoaded false.
        // Loaded scenes are preferred.
        foreach (var op in operations) if (!op.isUnload && op.scene.name == name) return new Scene(op.scene);
        return default;
    }

    internal bool SetActiveScene(Scene scene)
    {
        // The DontDestroyOnLoad scene can't become active, so new objects don't land in it by
        // default.
        if (scene.data is null || !scene.data.isLoaded || ReferenceEquals(scene.data, dontDestroy)) return false;
        var previous = active;
        active = scene.data;
        // Choosing the scene that is already active succeeds without raising the event.
        if (!ReferenceEquals(previous, active))
            activeSceneChanged?.Invoke(new Scene(previous), scene);
        return true;
    }

    // ---- loading

    internal void LoadScene(string nameOrPath, LoadSceneMode mode)
    {
        // Resolved before anything is unloaded, so an unknown name leaves the present scenes as
        // they are.
        var entry = SceneRegistry.Resolve(nameOrPath);
        if (entry is null)
        {
            LogUnknown(nameOrPath);
            return;
        }
        var (name, build, index) = entry.Value;
        var scene = NewScene(name, "Scenes/" + name, index);
        Activate(scene, mode, build);
    }

    internal AsyncOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode)
    {
        var entry = SceneRegistry.Resolve(nameOrPath);
        if (entry is null)
        {
            LogUnknown(nameOrPath);
            return null;
        }
        var (name, build, index) = entry.Value;
        // The SceneData and its handle exist from now on, but the builder does not run until
        // Progress activates the load.
        var op = new SceneLoadOperation(NewScene(name, "Scenes/" + name, index), mode, build, false);
        operations.Add(op);
        return op;
    }

    private static void LogUnknown(string nameOrPath) =>
        Debug.LogError($"Scene '{nameOrPath}' couldn't be loaded because it has not been added to the build settings.");

    private void Activate(SceneData scene, LoadSceneMode mode, Action build)
    {
        // The old scenes go before the builder runs, so the new scene's objects never meet theirs.
        // The copy is needed because Unload removes from the list.
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);

        constructionTargets.Add(scene);
        try
        {
            build();
        }
        catch (Exception e)
        {
            // A builder that throws does not cancel the load: the scene goes on with the objects
            // made so far.
            Debug.LogException(e);
        }
        finally
        {
            // Popped even after a failure, or later objects would still be filed under this scene.
            constructionTargets.RemoveAt(constructionTargets.Count - 1);
        }

        // SetActiveScene refuses a scene that isn't loaded, so this has to be set before it is
        // called.
        scene.isLoaded = true;
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active is null) SetActiveScene(new Scene(scene));
        runtime.TimeState.timeSinceLevelLoadStart = runtime.TimeState.time;
        // Set before the roots are refreshed, so searches made while they wake already cover this
        // scene.
        scene.isActivated = true;
        // Waking objects may add roots or move themselves to DontDestroyOnLoad, hence the copy.
        foreach (var root in scene.roots.ToArray()) Activation.Refresh(root);
        // The delegate is read once: handlers added while these run are not called for this load.
        var handlers = sceneLoaded;
        if (handlers is not null)
            foreach (Action<Scene, LoadSceneMode> h in handlers.GetInvocationList())
                Safe.Run(() => h(new Scene(scene), mode));
    }

    /// <summary>Unloads at once: every object of the scene is destroyed inside the call.</summary>
    internal bool UnloadScene(Scene scene)
    {
        if (scene.data is null || !scene.data.isLoaded || ReferenceEquals(scene.data, dontDestroy)) return false;
        Unload(scene.data);
        return true;
    }

    private void Unload(SceneData s)
    {
        // Destroying a root may change the list, so a copy is walked.
        foreach (var root in s.roots.ToArray()) runtime.Destroyer.DestroyNow(root);
        s.roots.Clear();
        s.isLoaded = false;
        s.isActivated = false;
        loaded.Remove(s);
        // The oldest scene still loaded takes over, or none. This step does not raise
        // activeSceneChanged.
        if (ReferenceEquals(active, s)) active = loaded.Count > 0 ? loaded[0] : null;
        var handlers = sceneUnloaded;
        if (handlers is not null)
            foreach (Action<Scene> h in handlers.GetInvocationList())
                Safe.Run(() => h(new Scene(s)));
    }

    internal AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (scene.data is null || !scene.data.isLoaded || ReferenceEquals(scene.data, dontDestroy)) return null;
        // The scene stays loaded until the next Progress. The mode is not used for an unload.
        var op = new SceneLoadOperation(scene.data, LoadSceneMode.Additive, null, true);
        operations.Add(op);
        return op;
    }

    internal void MergeScenes(Scene source, Scene destination)
    {
        var src = source.data;
        var dst = destination.data;
        if (src is null || dst is null || ReferenceEquals(src, dst) || !src.isLoaded || !dst.isLoaded)
        {
            Debug.LogError("MergeScenes needs two different loaded scenes.");
            return;
        }
        // The roots follow the destination's own, in their order. They are moved rather than
        // destroyed, and sceneUnloaded is not raised.
        foreach (var root in src.roots.ToArray())
        {
            root.sceneData = dst;
            dst.roots.Add(root);
        }
        src.roots.Clear();
        src.isLoaded = false;
        loaded.Remove(src);
        // The source is still in the active field here, so the change goes through SetActiveScene
        // and raises its event.
        if (ReferenceEquals(active, src)) SetActiveScene(destination);
    }

    /// <summary>
    /// Frame phase 5: loads in flight reach 0.9; then the first waiting load, once allowed and ready since an earlier
    /// frame, activates (one a frame, in the order asked), and unloads asked for finish.
    /// </summary>
    internal void Progress()
    {
        if (operations.Count == 0) return;
        int frame = runtime.TimeState.frameCount;
        bool activatedOne = false;
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.isUnload)
            {
                // Stepping i back keeps the loop on the operation that slides into the freed slot.
                operations.RemoveAt(i--);
                // The scene may have gone in the meantime, for example through a Single load; the
                // operation completes either way.
                if (op.scene.isLoaded) Unload(op.scene);
                op.Complete();
                continue;
            }
            if (op.readyFrame < 0)
            {
                op.progress = 0.9f;
                // A load first seen in frame 10 gets 10 here and can activate in frame 11 at the
                // earliest.
                op.readyFrame = frame;
                continue;
            }
            // A load that can't activate yet also blocks those behind it: with A held and B
            // allowed, B waits for A. Unloads further down still finish.
            if (activatedOne || !op.allowSceneActivation || op.readyFrame >= frame) { activatedOne = true; continue; }
            activatedOne = true;
            // Taken off the list before the builder runs, so operations that it or its handlers
            // start are simply appended.
            operations.RemoveAt(i--);
            Activate(op.scene, op.mode, op.build!);
            // Comes after Activate, so completed handlers find the scene loaded and its roots
            // refreshed.
            op.Complete();
        }
    }

    internal void UnloadAll()
    {
        // Loads in flight are marked done without running their builders, and pending unloads are
        // covered by the loop over loaded scenes below.
        foreach (var op in operations) op.Complete();
        operations.Clear();
        foreach (var s in loaded.ToArray()) Unload(s);
        // Handled apart because it isn't in the loaded list; sceneUnloaded is not raised for it.
        if (dontDestroy is not null)
        {
            foreach (var root in dontDestroy.roots.ToArray()) runtime.Destroyer.DestroyNow(root);
            dontDestroy = null;
        }
    }
}
