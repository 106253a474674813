using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;

namespace PinRoll.Engine.Content;

/// <summary>
/// Loads content by resource path from one root folder. Files are found without their extension and without regard
/// to case; object templates are registered by code. Loaded assets are cached until
/// <see cref="UnloadUnusedAssets"/> lets go of those that nothing else holds.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".bytes", ".xml", ".csv"];
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    private readonly Dictionary<string, List<string>> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<(Type, string), WeakReference> _released = new();
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<string, Func<Node>> _templateBuilders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Node> _templates = new(StringComparer.OrdinalIgnoreCase);
    private Dictionary<string, SpriteBorder>? _borders;

    private readonly LogChannel _log;

    /// <summary>Indexes the files below <paramref name="root"/>; a missing root is logged to <paramref name="log"/> (by default the process-wide one) and leaves the store empty.</summary>
    public ResourceStore(string? root, LogChannel? log = null)
    {
        _log = log ?? Log.Fallback;
        Root = root;
        if (root != null && Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                var key = StripExtension(relative);
                if (!_files.TryGetValue(key, out var list))
                {
                    _files[key] = list = new List<string>(1);
                }
                list.Add(file);
            }
        }
        else if (root != null)
        {
            _log.Error($"Resources: content folder \"{root}\" not found");
        }
        RegisterLoader(LoadText);
        RegisterLoader(LoadTexture);
        RegisterLoader(LoadSprite);
        RegisterLoader(LoadTemplate);
        RegisterLoader(LoadFont);
        RegisterLoader(LoadSoundClip);
    }

    /// <summary>The content folder, or null for a store with only registered templates.</summary>
    public string? Root { get; }

    /// <summary>Raised after <see cref="UnloadUnusedAssets"/>, so renderers can release what they made from dropped assets.</summary>
    public event Action? Unloaded;

    /// <summary>Teaches the store to load assets of type <typeparamref name="T"/> from a normalised path.</summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders[typeof(T)] = loader;

    /// <summary>Registers the code that builds the object template at <paramref name="path"/>; it runs on first load.</summary>
    public void RegisterTemplate(string path, Func<Node> build)
    {
        if (ResourcePath.TryNormalize(path, out var key))
        {
            _templateBuilders[key] = build;
            _templates.Remove(key);
        }
        else
        {
            _log.Error($"Resources: refused template path \"{path}\"");
        }
    }

    /// <summary>Loads the asset at <paramref name="path"/>, or null (logged) when it is missing or the path is refused.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!ResourcePath.TryNormalize(path, out var key))
        {
            _log.Error($"Resources: refused path \"{path}\" (it leaves the content root)");
            return null;
        }
        var cacheKey = (typeof(T), key.ToLowerInvariant());
        if (_cache.TryGetValue(cacheKey, out var cached))
        {
            return (T)cached;
        }
        if (_released.Remove(cacheKey, out var weak) && weak.Target is T again)
        {
            _cache[cacheKey] = again;
            return again;
        }
        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            _log.Error($"Resources: no loader for {typeof(T).Name} (\"{path}\")");
            return null;
        }
        object? asset;
        try
        {
            asset = loader(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            _log.Error($"Resources: \"{path}\" could not be read: {e.Message}");
            return null;
        }
        if (asset == null)
        {
            _log.Warning($"Resources: \"{path}\" not found");
            return null;
        }
        _cache[cacheKey] = asset;
        return (T)asset;
    }

    /// <summary>Starts an asynchronous load; the request is done from the next frame of <paramref name="clocks"/> on.</summary>
    public LoadRequest LoadAsync<T>(string path, TimeState clocks) where T : class => new(Load<T>(path), clocks);

    /// <summary>Whether a file or template exists at the path.</summary>
    public bool Exists(string path) =>
        ResourcePath.TryNormalize(path, out var key) && (_files.ContainsKey(key) || _templateBuilders.ContainsKey(key));

    /// <summary>The file for <paramref name="key"/> with one of <paramref name="extensions"/>, or null.</summary>
    public string? FindFile(string key, IReadOnlyList<string> extensions)
    {
        if (!_files.TryGetValue(key, out var candidates))
        {
            return null;
        }
        foreach (var extension in extensions)
        {
            foreach (var file in candidates)
            {
                if (file.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                {
                    return file;
                }
            }
        }
        return null;
    }

    /// <summary>Lets go of cached assets; an asset still held elsewhere is found again by the next load.</summary>
    public void UnloadUnusedAssets()
    {
        foreach (var (key, asset) in _cache)
        {
            _released[key] = new WeakReference(asset);
        }
        _cache.Clear();
        foreach (var key in _released.Where(p => !p.Value.IsAlive).Select(p => p.Key).ToList())
        {
            _released.Remove(key);
        }
        Unloaded?.Invoke();
    }

    /// <summary>Number of assets held strongly by the cache.</summary>
    public int CachedCount => _cache.Count;

    private TextFile? LoadText(string key)
    {
        var file = FindFile(key, TextExtensions);
        if (file == null)
        {
            return null;
        }
        var text = File.ReadAllText(file, Encoding.UTF8);
        return new TextFile { Name = Path.GetFileNameWithoutExtension(file), ResourcePath = key, Text = text };
    }

    private TextureAsset? LoadTexture(string key)
    {
        var file = FindFile(key, ImageExtensions);
        if (file == null)
        {
            return null;
        }
        var (width, height) = ReadImageSize(file);
        return new TextureAsset { Name = Path.GetFileNameWithoutExtension(file), ResourcePath = key, FilePath = file, Width = width, Height = height };
    }

    private Sprite? LoadSprite(string key)
    {
        var texture = Load<TextureAsset>(key);
        if (texture == null)
        {
            return null;
        }
        texture.Repeat = false;
        return Sprite.Whole(texture, BorderOf(key));
    }

    private Font? LoadFont(string key)
    {
        var file = FindFile(key, FontExtensions);
        // A damaged font throws, so the store logs it once as unreadable rather than also as missing.
        return file == null ? null : Font.Read(file, key);
    }

    private Node? LoadTemplate(string key)
    {
        if (_templates.TryGetValue(key, out var template))
        {
            return template;
        }
        if (!_templateBuilders.TryGetValue(key, out var build))
        {
            return null;
        }
        template = build();
        _templates[key] = template;
        return template;
    }

    private SoundClip? LoadSoundClip(string key)
    {
        var file = FindFile(key, SoundClip.FileExtensions);
        return file == null ? null : SoundClip.FromWaveFile(file, key);
    }

    private SpriteBorder BorderOf(string key)
    {
        _borders ??= ReadBorders();
        var name = key[(key.LastIndexOf('/') + 1)..];
        return _borders.GetValueOrDefault(name);
    }

    private Dictionary<string, SpriteBorder> ReadBorders()
    {
        var borders = new Dictionary<string, SpriteBorder>(StringComparer.OrdinalIgnoreCase);
        var file = FindFile("UI/nineslice", TextExtensions);
        if (file == null)
        {
            return borders;
        }
        try
        {
            var table = JsonSerializer.Deserialize(File.ReadAllText(file), EngineJsonContracts.Default.DictionaryStringSingleArray) ?? new();
            foreach (var (name, m) in table)
            {
                if (m.Length == 4)
                {
                    borders[name] = new SpriteBorder(m[0], m[1], m[2], m[3]);
                }
            }
        }
        catch (JsonException e)
        {
            _log.Error($"Resources: \"{file}\" is not a nine-slice table: {e.Message}");
        }
        return borders;
    }

    private static (int Width, int Height) ReadImageSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) == 24 && header[1] == 'P' && header[2] == 'N' && header[3] == 'G')
        {
            return ((int)BinaryPrimitives.ReadUInt32BigEndian(header[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(header[20..]));
        }
        return (0, 0);
    }

    private static string StripExtension(string relative)
    {
        var slash = relative.LastIndexOf('/');
        var dot = relative.LastIndexOf('.');
        return dot > slash + 1 ? relative[..dot] : relative;
    }
}
