namespace Slidegate.Engine;

/// <summary>
/// The main camera, kept instead of searched for: many callers ask for it every frame and while a board is built,
/// and a search walks every object. The cache is dropped whenever the answer could change: a camera added or
/// destroyed, a tag set to or from the main camera's, or the activity of a tree holding a camera changing.
/// </summary>
public sealed partial class World
{
    private Camera? _mainCamera;
    private bool _mainCameraKnown;

    /// <summary>The first active camera, in creation order, on an object tagged "MainCamera"; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!_mainCameraKnown)
            {
                _mainCamera = FindMainCamera();
                _mainCameraKnown = true;
            }
            return _mainCamera;
        }
    }

    /// <summary>
    /// Counts every change to which objects and components exist, where they hang and whether they are active:
    /// caches of a tree's contents (a rigid body's colliders) compare it to know they are stale.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal void ForgetMainCamera()
    {
        _mainCameraKnown = false;
        _mainCamera = null;
    }

    /// <summary>The search the cache stands for: by index over the objects, so it allocates nothing either.</summary>
    internal Camera? FindMainCamera()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsAlive || go.Tag != Camera.MainCameraTag || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<Camera>() is { } camera) return camera;
        }
        return null;
    }
}
