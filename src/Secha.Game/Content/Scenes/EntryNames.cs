namespace Secha.Game.Content.Scenes;

/// <summary>
/// The names of the menu scene's objects that code finds by name: the upgrade finds the hero's
/// pieces by these, and the autoplayer and the tests press the menu's controls by them.
/// </summary>
public static class EntryNames
{
    public const string Camera = "Main Camera";
    public const string State = "arg";
    public const string Canvas = "Canvas";
    /// <summary>The music object, which also carries the settings.</summary>
    public const string Music = "Музыка меню";
    public const string Menu = "entry";
    /// <summary>The line that tells, once, that damaged progress was set aside.</summary>
    public const string SetAsideNotice = "Отложенное сохранение";

    // The hero's three pieces, each showing its own level.
    public const string Body = "Тело";
    public const string Sword = "Оружие";
    public const string Shield = "Щит";
    public const string TrophySword = "Трофейный меч";
    public const string TrophyShield = "Трофейный щит";

    // The main panel.
    public const string MainPanel = "Главное меню";
    public const string Play = "Играть";
    public const string Equipment = "Снаряжение";
    public const string Settings = "Настройки";
    public const string Quit = "Выход";

    /// <summary>What the player holds, at the top right of every screen.</summary>
    public const string Stock = "Запасы";

    // The settings panel.
    public const string SettingsPanel = "Панель настроек";
    public const string MusicButton = "Музыка";
    public const string VolumeSlider = "Громкость";
    public const string MusicVolumeSlider = "Громкость музыки";
    public const string EffectsVolumeSlider = "Громкость звуков";
    public const string FullscreenButton = "Полный экран";
    public const string VSyncButton = "Вертикальная синхронизация";
    public const string FrameCapButton = "Предел кадров";
    public const string ShakeButton = "Тряска экрана";
    public const string LanguageButton = "Язык";
    /// <summary>The settings' tabs, in the order of their pages.</summary>
    public static readonly IReadOnlyList<string> SettingsTabs = ["Звук", "Экран", "Управление"];
    public const string SoundPage = "Страница звука";
    public const string ScreenPage = "Страница экрана";
    public const string ControlsPage = "Страница управления";
    /// <summary>The button of one binding on the controls page, by the binding's stored key ("key_up", "pad_pause").</summary>
    public static string Binding(string key) => BindingPrefix + key;
    public const string BindingPrefix = "Привязка ";
    public const string RestoreDefaults = "По умолчанию";
    /// <summary>The way back of the settings and of the equipment screen.</summary>
    public const string Back = "Назад";

    // The equipment screen and its shop.
    public const string EquipmentScreen = "Экран снаряжения";
    public static readonly IReadOnlyList<string> Selectors = ["Выбор меча", "Выбор щита", "Выбор доспеха"];
    /// <summary>The shop panel of one piece (<c>upgrade.Sword</c>, <c>upgrade.Shield</c> or <c>upgrade.Armour</c>).</summary>
    public static string Shop(string item) => ShopPrefix + item;
    public const string ShopPrefix = "Магазин: ";
    public const string ShopLevel = "Уровень";
    public const string Upgrade = "Улучшить";
    public const string ShopLastLevel = "Последний уровень";
    public const string ShopDrop = "Капля";
    /// <summary>A shop row's requirement marker, for the row's caption.</summary>
    public static string Marker(string caption) => MarkerPrefix + caption;
    public const string MarkerPrefix = "Метка ";
    /// <summary>A shop row's price, for the row's caption.</summary>
    public static string Price(string caption) => PricePrefix + caption;
    public const string PricePrefix = "Цена ";
}
