namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>The keys of the toy keyboard, shared by every instrument, and the instruments with a sample for each key.</summary>
public class SoundboxData : DataAsset
{
    public List<SoundData> sounds = [];
    public List<SharedKeyData> sharedKeysData = [];

    /// <summary>The first instrument with that guid, or none.</summary>
    public SoundData? GetSound(string guid) => sounds.Find(sound => sound.guid == guid);

    /// <summary>The first key description with that note number, or none.</summary>
    public SharedKeyData? GetSharedKeyData(int noteNumber) => sharedKeysData.Find(key => key.noteNumber == noteNumber);

    /// <summary>For authoring: the keys that every instrument shares.</summary>
    public void Setup(List<SharedKeyData> keys) => sharedKeysData = keys;

    /// <summary>For authoring: a new instrument with one empty entry for each key.</summary>
    public SoundData AddNewSound(string name)
    {
        var sound = new SoundData(Chance.NewGuid().ToString(), name);
        sound.keys.AddRange(sharedKeysData.Select(key => new KeyData { sharedKeyData = key }));
        sounds.Add(sound);
        return sound;
    }

    /// <summary>One instrument.</summary>
    public class SoundData
    {
        public string guid = "";
        public string name = "";
        public List<KeyData> keys = [];

        /// <summary>Played after the button sound when the child picks the instrument.</summary>
        public AudioClip? buttonAudioClip;

        public SoundData()
        {
        }

        public SoundData(string internalGUID, string name) => (guid, this.name) = (internalGUID, name);

        /// <summary>This instrument's entry for the key; content must have one for every note number it plays.</summary>
        public KeyData GetKey(int noteNumber) => keys.First(key => key.sharedKeyData.noteNumber == noteNumber);
    }

    /// <summary>One instrument's sample for one key.</summary>
    public class KeyData
    {
        public SharedKeyData sharedKeyData = null!;
        public AudioClip? audioClip;
    }

    /// <summary>What a key looks like, whatever the instrument.</summary>
    public class SharedKeyData
    {
        public int noteNumber;
        public string noteName = "";
        public string? displayName;

        /// <summary>The key's row on the stave, counted from the base row.</summary>
        public int noteScaleIndex;

        public Color noteColor = new(1, 0, 1, 1);
        public Color noteColumnColor = new(1, 0, 1, 1);
        public Color noteLetterColor = new(1, 0, 1, 1);
        public Color noteHaloColor = new(1, 0, 1, 1);

        /// <summary>The characters that may ride on this key's notes during playback.</summary>
        public List<NoteAnimationData> noteAnimations = [];

        public SharedKeyData()
        {
        }

        public SharedKeyData(int noteNumber, string name) => (this.noteNumber, noteName) = (noteNumber, name);
    }

    /// <summary>A character and where it stands: on its note, or at the foot of the stave below it.</summary>
    public class NoteAnimationData
    {
        public enum Position
        {
            Top = 0,
            Bottom = 1,
        }

        public Position position;
        public SoundboxNoteAnimation prefab = null!;
    }
}
