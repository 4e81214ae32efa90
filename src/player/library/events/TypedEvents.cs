/// <summary>A scene event that carries a 2D vector.</summary>
public class VantorEventVector2 : SceneEvent<Vector2>;

/// <summary>A scene event that carries a text.</summary>
public class VantorEventString : SceneEvent<string>;

/// <summary>A scene event that carries a truth value.</summary>
public class VantorEventBool : SceneEvent<bool>;

/// <summary>A scene event that carries an audio clip.</summary>
public class VantorEventAudioClip : SceneEvent<AudioClip>;

/// <summary>A scene event that carries a 2D collider.</summary>
public class VantorEventCollider2D : SceneEvent<Collider>;

/// <summary>A scene event that carries a 2D collision.</summary>
public class VantorEventCollision2D : SceneEvent<Collision>;
