using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The icon set, drawn in code the first time each one is asked for and kept for the process:
/// textures hold no world state, so every world and every template copy shares them. White icons
/// take their Image's colour; the rest are full-colour stickers with a dark rim.
/// </summary>
public static class Icons
{
    private static readonly Lazy<Sprite> _diamond = new(IconArt.Diamond);
    private static readonly Lazy<Sprite> _star = new(IconArt.Star);
    private static readonly Lazy<Sprite> _starOutline = new(IconArt.StarOutline);
    private static readonly Lazy<Sprite> _trophy = new(IconArt.Trophy);
    private static readonly Lazy<Sprite> _crown = new(IconArt.Crown);
    private static readonly Lazy<Sprite> _hammer = new(IconArt.Hammer);
    private static readonly Lazy<Sprite> _rainbow = new(IconArt.Rainbow);
    private static readonly Lazy<Sprite> _coin = new(IconArt.Coin);
    private static readonly Lazy<Sprite> _hand = new(IconArt.Hand);
    private static readonly Lazy<Sprite> _gear = new(IconArt.Gear);
    private static readonly Lazy<Sprite> _pause = new(IconArt.Pause);
    private static readonly Lazy<Sprite> _play = new(IconArt.Play);
    private static readonly Lazy<Sprite> _home = new(IconArt.Home);
    private static readonly Lazy<Sprite> _restart = new(IconArt.Restart);
    private static readonly Lazy<Sprite> _soundOn = new(() => IconArt.Sound(on: true));
    private static readonly Lazy<Sprite> _soundOff = new(() => IconArt.Sound(on: false));
    private static readonly Lazy<Sprite> _musicOn = new(() => IconArt.Music(on: true));
    private static readonly Lazy<Sprite> _musicOff = new(() => IconArt.Music(on: false));
    private static readonly Lazy<Sprite> _vibrationOn = new(() => IconArt.Vibration(on: true));
    private static readonly Lazy<Sprite> _vibrationOff = new(() => IconArt.Vibration(on: false));
    private static readonly Lazy<Sprite> _video = new(IconArt.Video);
    private static readonly Lazy<Sprite> _close = new(IconArt.Close);
    private static readonly Lazy<Sprite> _share = new(IconArt.Share);
    private static readonly Lazy<Sprite> _heart = new(IconArt.Heart);
    private static readonly Lazy<Sprite> _cart = new(IconArt.Cart);
    private static readonly Lazy<Sprite> _plus = new(IconArt.Plus);
    private static readonly Lazy<Sprite> _lock = new(IconArt.Lock);
    private static readonly Lazy<Sprite> _check = new(IconArt.Check);
    private static readonly Lazy<Sprite> _person = new(IconArt.Person);

    private static readonly Lazy<Sprite>[] All = [_diamond, _star, _starOutline, _trophy, _crown, _hammer, _rainbow, _coin, _hand, _gear, _pause, _play, _home, _restart, _soundOn, _soundOff, _musicOn, _musicOff, _vibrationOn, _vibrationOff, _video, _close, _share, _heart, _cart, _plus, _lock, _check, _person];

    /// <summary>Paints every icon on the thread pool, so that the first page to show one finds it ready.</summary>
    public static void PaintInBackground() => Warm.InBackground(All);

    // Full colour.
    public static Sprite Diamond => _diamond.Value;
    public static Sprite Star => _star.Value;
    public static Sprite Trophy => _trophy.Value;
    public static Sprite Crown => _crown.Value;
    public static Sprite Hammer => _hammer.Value;
    public static Sprite Rainbow => _rainbow.Value;
    public static Sprite Coin => _coin.Value;
    public static Sprite Hand => _hand.Value;

    /// <summary>The pointing fingertip of <see cref="Hand"/>, from the icon's centre as a fraction of its size.</summary>
    public static Vector2 HandTip => IconArt.HandTip;

    // White, tinted by their image.
    public static Sprite StarOutline => _starOutline.Value;
    public static Sprite Gear => _gear.Value;
    public static Sprite Pause => _pause.Value;
    public static Sprite Play => _play.Value;
    public static Sprite Home => _home.Value;
    public static Sprite Restart => _restart.Value;
    public static Sprite SoundOn => _soundOn.Value;
    public static Sprite SoundOff => _soundOff.Value;
    public static Sprite MusicOn => _musicOn.Value;
    public static Sprite MusicOff => _musicOff.Value;
    public static Sprite VibrationOn => _vibrationOn.Value;
    public static Sprite VibrationOff => _vibrationOff.Value;
    public static Sprite Video => _video.Value;
    public static Sprite Close => _close.Value;
    public static Sprite Share => _share.Value;
    public static Sprite Heart => _heart.Value;
    public static Sprite Cart => _cart.Value;
    public static Sprite Plus => _plus.Value;
    public static Sprite Lock => _lock.Value;
    public static Sprite Check => _check.Value;
    public static Sprite Person => _person.Value;

    /// <summary>True for the sticker icons that carry their own colours (a tint would spoil them).</summary>
    public static bool IsFullColour(Sprite sprite) => sprite.name is "icon-diamond" or "icon-star" or "icon-trophy"
        or "icon-crown" or "icon-hammer" or "icon-rainbow" or "icon-coin" or "icon-hand";
}
