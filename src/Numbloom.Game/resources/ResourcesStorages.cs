/*
 * Gives each supported asset type a concrete, non-generic store, because ResourcesLoader picks a
 * component type from the asset's type and attaches it to a folder object with AddComponent.
 */
using Numbloom.Engine;
using Numbloom.Game;

namespace tilevane;

public sealed class ResourcesStorageGameObject : ResourcesStorageBase<Template>;

public sealed class ResourcesStorageSprite : ResourcesStorageBase<Sprite>;

public sealed class ResourcesStorageTexture : ResourcesStorageBase<Texture2D>;

public sealed class ResourcesStorageTexture2D : ResourcesStorageBase<Texture2D>;

public sealed class ResourcesStorageAudioClip : ResourcesStorageBase<AudioClip>;

public sealed class ResourcesStorageTextAsset : ResourcesStorageBase<TextAsset>;

public sealed class ResourcesStorageObject : ResourcesStorageBase<object>;
