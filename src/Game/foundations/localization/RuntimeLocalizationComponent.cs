/*
 * Connects the world's LocalizationManager to the stored preferences and to the framework's
 * events, and forwards dictionary and text calls to it. Awake fetches the manager and hooks its
 * read callbacks; Start then gives it resources, a helper and the start language. SetLanguage
 * starts a staged read that carries a LoadDictData, from which the success callback learns the
 * language to store. That callback then fires the event on which LocalizationChangeListener forms
 * refresh. OnDestroy unhooks the callbacks.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;

namespace OrvGame.GFExtend;

/// <summary>
/// The framework's localization with a stored start language: the language last set (stored preference
/// "Language") or else the system's. <see cref="SetLanguage"/> reads the new dictionary beside the current
/// one and switches, language and texts together, only when the read succeeded.
/// </summary>
public sealed class RuntimeLocalizationComponent : Component
{
    public const int DefaultPriority = 0;
    /// <summary>
    /// Renaming this key would hide the choices already stored: CustomLanguage would read as
    /// Unspecified and Start would take the system's language.
    /// </summary>
    public const string CustomLanguageKey = "Language";
    private const string Tag = "Localization";

    private LocalizationManager? m_LocalizationManager;
    private EventManager? m_EventComponent;

    /// <summary>
    /// Read once, in Awake; setting it later hooks no progress callback.
    /// </summary>
    public bool m_EnableLoadDictionaryUpdateEvent;

    /// <summary>The full name of the helper type to make; it must read dictionaries.</summary>
    public string m_LocalizationHelperTypeName = typeof(DefaultLocalizationHelper).FullName!;

    /// <summary>
    /// Goes before the type name when set. Start reads it once, so it has to be assigned before
    /// then.
    /// </summary>
    public ILocalizationHelper? m_CustomLocalizationHelper;

    public int m_CachedBytesSize;

    /// <summary>
    /// The forwarding members go through here, so a call before Awake, or in a world without a
    /// manager, fails with this message and not with a null reference.
    /// </summary>
    private LocalizationManager Manager => m_LocalizationManager ?? throw new InvalidOperationException("Localization manager is invalid.");

    /// <summary>
    /// The setter itself stores no preference and starts no read; SetLanguage is the way to change
    /// language, texts and stored choice together.
    /// </summary>
    public Language Language
    {
        get => Manager.Language;
        set => Manager.Language = value;
    }

    public Language SystemLanguage => Manager.SystemLanguage;

    public int DictionaryCount => Manager.DictionaryCount;

    public int CachedBytesSize => Manager.CachedBytesSize;

    /// <summary>The stored start language; unspecified when none was stored.</summary>
    public Language CustomLanguage
    {
        get
        {
            // -1 stands for both cases, no preference store and no stored value. Numbers from 0 up
            // are cast straight to Language, so the enum's numbers are part of the saved data and
            // renumbering them would change players' stored choices.
            var stored = Preferences?.GetInt(CustomLanguageKey, -1) ?? -1;
            return stored < 0 ? Language.Unspecified : (Language)stored;
        }

        set
        {
            // Without a preference store nothing is kept, and the next start goes by the system's
            // language.
            if (Preferences is { } prefs)
            {
                prefs.SetInt(CustomLanguageKey, (int)value);
                prefs.Save();
            }
        }
    }

    private PreferenceStore? Preferences => GameObject.World.GetService<PreferenceStore>();

    public void EnsureCachedBytesSize(int size) => Manager.EnsureCachedBytesSize(size);

    public void FreeCachedBytes() => Manager.FreeCachedBytes();

    public void ReadData(string dictionaryAssetName) => ReadData(dictionaryAssetName, DefaultPriority, null);

    public void ReadData(string dictionaryAssetName, int priority) => ReadData(dictionaryAssetName, priority, null);

    /// <summary>
    /// An int as second argument binds to the priority overload above; cast it to object to pass it
    /// as user data.
    /// </summary>
    public void ReadData(string dictionaryAssetName, object? userData) => ReadData(dictionaryAssetName, DefaultPriority, userData);

    public void ReadData(string dictionaryAssetName, int priority, object? userData) => Manager.ReadData(dictionaryAssetName, priority, userData);

    public bool ParseData(string dictionaryString) => ParseData(dictionaryString, null);

    public bool ParseData(string dictionaryString, object? userData) => Manager.ParseData(dictionaryString, userData);

    public bool ParseData(byte[] dictionaryBytes) => ParseData(dictionaryBytes, 0, dictionaryBytes.Length, null);

    public bool ParseData(byte[] dictionaryBytes, object? userData) => ParseData(dictionaryBytes, 0, dictionaryBytes.Length, userData);

    public bool ParseData(byte[] dictionaryBytes, int startIndex, int length) => ParseData(dictionaryBytes, startIndex, length, null);

    /// <summary>
    /// startIndex and length count bytes, not characters, so the slice must begin and end between
    /// characters: é takes two bytes in UTF-8, and cutting it in half decodes to replacement
    /// characters.
    /// </summary>
    public bool ParseData(byte[] dictionaryBytes, int startIndex, int length, object? userData) =>
        Manager.ParseData(System.Text.Encoding.UTF8.GetString(dictionaryBytes, startIndex, length), userData);

    public string GetString(string key) => Manager.GetString(key);

    public string GetString(string key, object? arg0) => Manager.GetString(key, arg0);

    public string GetString(string key, object? arg0, object? arg1) => Manager.GetString(key, arg0, arg1);

    public string GetString(string key, object? arg0, object? arg1, object? arg2) => Manager.GetString(key, arg0, arg1, arg2);

    /// <summary>
    /// Calls with four or more arguments land here. An object array passed alone after the key is
    /// also taken as the whole argument list, not as one argument.
    /// </summary>
    public string GetString(string key, params object?[] args) => Manager.GetString(key, args);

    public bool HasRawString(string key) => Manager.HasRawString(key);

    public string? GetRawString(string key) => Manager.GetRawString(key);

    public bool RemoveRawString(string key) => Manager.RemoveRawString(key);

    public void RemoveAllRawStrings() => Manager.RemoveAllRawStrings();

    /// <summary>
    /// Reads the language's dictionary; when it has been read, the language, its texts and the stored
    /// start language change together. A failed read leaves all three as they were.
    /// </summary>
    public Task SetLanguage(Language language, string dictionaryAssetPath) =>
        Manager.ReadStaged(dictionaryAssetPath, language, DefaultPriority, new LoadDictData { lang = language, saveCustomLanguage = true });

    protected override void Awake()
    {
        m_LocalizationManager = GameObject.World.GetService<LocalizationManager>();
        // Start and OnDestroy test for the manager again, so after this error the component hooks
        // nothing and sets nothing up.
        if (m_LocalizationManager is null)
        {
            Log.Error(Tag, "Localization manager is invalid.");
            return;
        }

        m_LocalizationManager.ReadDataSuccess += OnReadDataSuccess;
        m_LocalizationManager.ReadDataFailure += OnReadDataFailure;
        if (m_EnableLoadDictionaryUpdateEvent)
        {
            m_LocalizationManager.ReadDataUpdate += OnReadDataUpdate;
        }
    }

    protected override void Start()
    {
        if (m_LocalizationManager is null)
        {
            return;
        }

        m_EventComponent = GameObject.World.GetService<EventManager>();
        // Ending here also leaves resources, helper and start language unset. The callbacks hooked
        // in Awake stay, and fire no event while this field is null.
        if (m_EventComponent is null)
        {
            Log.Error(Tag, "Event component is invalid.");
            return;
        }

        m_LocalizationManager.Resources = GameObject.World.GetService<ResourceManager>();
        var helper = m_CustomLocalizationHelper ?? CreateHelper(m_LocalizationHelperTypeName);
        if (helper is null)
        {
            Log.Error(Tag, "Can not create localization helper.");
            return;
        }

        m_LocalizationManager.Helper = helper;
        var custom = CustomLanguage;
        m_LocalizationManager.Language = custom != Language.Unspecified ? custom : m_LocalizationManager.SystemLanguage;
        if (m_CachedBytesSize > 0)
        {
            EnsureCachedBytesSize(m_CachedBytesSize);
        }
    }

    protected override void OnDestroy()
    {
        if (m_LocalizationManager is { } manager)
        {
            manager.ReadDataSuccess -= OnReadDataSuccess;
            manager.ReadDataFailure -= OnReadDataFailure;
            // Removing a handler that was never added does nothing, so this needs no look at the
            // flag, which may have changed since Awake.
            manager.ReadDataUpdate -= OnReadDataUpdate;
        }
    }

    /// <summary>Only types that read dictionaries are made from the name; anything else is no helper.</summary>
    private static ILocalizationHelper? CreateHelper(string typeName)
    {
        // Type.GetType finds a name without its assembly only in the calling assembly and the core
        // library, so the loaded assemblies are searched next and the first match is taken.
        var type = Type.GetType(typeName)
            ?? AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(typeName)).FirstOrDefault(t => t is not null);
        // Type.EmptyTypes asks for a public constructor without parameters, the one CreateInstance
        // calls below.
        if (type is null || !typeof(ILocalizationHelper).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        return (ILocalizationHelper)Activator.CreateInstance(type)!;
    }

    private void OnReadDataSuccess(ReadDictionarySuccess e)
    {
        // Reads started through ReadData normally carry other user data or none, and leave the
        // stored language alone. Storing comes before firing, so a handler that reads
        // CustomLanguage finds the new value.
        if (e.UserData is LoadDictData { saveCustomLanguage: true } data)
        {
            CustomLanguage = data.lang;
        }

        m_EventComponent?.Fire(this, LoadDictionarySuccessEventArgs.Create(e));
    }

    private void OnReadDataFailure(ReadDictionaryFailure e)
    {
        Log.Warning(Tag, $"Load dictionary failure, asset name '{e.DictionaryAssetName}', error message '{e.ErrorMessage}'.");
        m_EventComponent?.Fire(this, LoadDictionaryFailureEventArgs.Create(e));
    }

    private void OnReadDataUpdate(string assetName, float progress, object? userData) =>
        m_EventComponent?.Fire(this, LoadDictionaryUpdateEventArgs.Create(assetName, progress, userData));

    /// <summary>
    /// Goes to the manager as user data and comes back with the read's result, so the request needs
    /// no field on the component.
    /// </summary>
    public sealed class LoadDictData
    {
        public Language lang;
        public bool saveCustomLanguage;
    }
}
