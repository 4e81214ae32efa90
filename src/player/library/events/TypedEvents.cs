/// <summary>A scene event that carries a 2D vector.</summary>
public class VantorEventVector2 : SceneEvent<Vector2>;

/// <summary>A scene event that carries a text.</summary>
public class VantorEventString : SceneEvent<string>;

/// <summary>A scene event that carries a truth value.</summary>
public class VantorEventBool : SceneEvent<bool>;

/// <summary>A scene event that carries an audio clip.</summary>
public class VantorEventAudioClip : SceneEvent<AudioClip>;
