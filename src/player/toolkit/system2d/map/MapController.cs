using Tandrel.Frameworks.AudioSystem;

namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

/// <summary>
/// A world that repeats without end: copies of its background, and its objects, stay on the side nearer a target.
/// </summary>
public class MapController : Behaviour
{
    public Transform target = null!;

    /// <summary>The parent of the background's copies.</summary>
    public Transform layersParent = null!;

    /// <summary>Expected at the world's origin.</summary>
    public Transform backgroundLayer = null!;

    /// <summary>Their children are the objects that wrap.</summary>
    public Transform[] layers = [];

    public bool horizontal = true;
    public bool vertical = true;

    private readonly List<ObjectData> m_objectsData = [];

    private Transform? m_backgroundLayerHorizontal;
    private Transform? m_backgroundLayerVertical;
    private Transform? m_backgroundLayerDiagonal;

    public Bounds MapBounds { get; private set; }

    public Bounds GetMapBounds() => MapBounds;

    public void SetupMapSize()
    {
        var box = backgroundLayer.AllInChildren<Renderer>()
            .Where(renderer => renderer.Find<MapDontContributeToBounds>() is null)
            .Aggregate(MapBounds, (all, renderer) => all.Including(renderer.Bounds));
        MapBounds = box with { Size = box.Size.WithZ(0) };
    }

    public void SetupObjects()
    {
        var size = MapBounds.Size;
        m_backgroundLayerHorizontal = horizontal ? backgroundLayer.Instantiate(layersParent, size.WithY(0)) : null;
        m_backgroundLayerVertical = vertical ? backgroundLayer.Instantiate(layersParent, size.WithX(0)) : null;
        m_backgroundLayerDiagonal = horizontal && vertical ? backgroundLayer.Instantiate(layersParent, size) : null;

        foreach (var child in layers.SelectMany(layer => layer.Children))
        {
            var isGroup = child.Find<MapGroup>() is not null;
            foreach (var member in isGroup ? child.SceneObject.Tree(includeInactive: false) : [child.SceneObject])
                AddObjectToReposition(member, checkIfIsDynamic: true);
        }
    }

    public void UpdateMap()
    {
        UpdateBackgrounds();
        UpdateObjectsPosition();
    }

    public void AddObjectToReposition(SceneObject go, bool checkIfIsDynamic) => m_objectsData.Add(
        new ObjectData(go.Transform, go.Transform.Position, checkIfIsDynamic ? go.Find<MapDynamicElement>() : null));

    public void RemoveObjectFromReposition(SceneObject go)
    {
        if (m_objectsData.Find(data => data.transform == go.Transform) is { } tracked)
            m_objectsData.Remove(tracked);
    }

    /// <summary>A sound at a place of the map, which wraps with it.</summary>
    public AudioData NewSoundWithReposition(string referenceID, Transform transform)
    {
        var sound = AudioSystem.NewSound(referenceID);
        var source = sound.CreateAudioSource();
        sound.SetAudioSourcePosition(transform.Position, layers[0]);
        AddObjectToReposition(source.SceneObject, checkIfIsDynamic: false);
        return sound;
    }

    protected override void Wake()
    {
        SetupMapSize();
        SetupObjects();
    }

    protected override void Update() => UpdateMap();

    /// <summary>
    /// The place itself or its neighbour one map further on or back, whichever is nearest; a tie keeps the place.
    /// </summary>
    private static float NearestTo(float goal, float place, float size) =>
        goal - place > size / 2 ? place + size : place - goal > size / 2 ? place - size : place;

    private void UpdateBackgrounds()
    {
        var fromCenter = target.Position - MapBounds.Center;
        var beside = new Vector2(Maths.Sign(fromCenter.X), Maths.Sign(fromCenter.Y)) * MapBounds.Size.XY;
        m_backgroundLayerHorizontal?.Position = beside.WithY(m_backgroundLayerHorizontal.Position.Y);
        m_backgroundLayerVertical?.Position = beside.WithX(m_backgroundLayerVertical.Position.X);
        m_backgroundLayerDiagonal?.Position = beside;
    }

    private void UpdateObjectsPosition()
    {
        m_objectsData.RemoveAll(static data => !data.transform.Exists);

        // A group comes before its members, which it would otherwise carry off again after they were placed.
        foreach (var data in m_objectsData)
            data.transform.Position = Wrapped(data);
    }

    private Vector3 Wrapped(ObjectData data)
    {
        var place = data.dynamicElement.Exists ? data.transform.Position : data.originalPosition;
        var x = horizontal ? NearestTo(target.Position.X, place.X, MapBounds.Size.X) : place.X;
        var y = vertical ? NearestTo(target.Position.Y, place.Y, MapBounds.Size.Y) : place.Y;

        // A fixed object never goes below its authored place.
        return data.dynamicElement.OrNull() is { } moving
            ? new Vector3(moving.horizontalUpdate ? x : place.X, moving.verticalUpdate ? y : place.Y, place.Z)
            : new Vector3(x, MathF.Max(y, place.Y), place.Z);
    }

    private sealed record ObjectData(Transform transform, Vector3 originalPosition, MapDynamicElement? dynamicElement);
}
