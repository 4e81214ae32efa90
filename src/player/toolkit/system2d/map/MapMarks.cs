/// <summary>On a child of a map's layer: every object under it wraps by itself.</summary>
public class MapGroup : Behaviour;

/// <summary>Marks an object of a map that moves by itself, and says along which axes it wraps.</summary>
public class MapDynamicElement : Behaviour
{
    public bool horizontalUpdate = true;
    public bool verticalUpdate = true;
}

/// <summary>Keeps a renderer of a map's background out of the map's box.</summary>
public class MapDontContributeToBounds : Behaviour;
