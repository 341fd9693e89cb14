/*
 * Names the stored player preferences; because the name is the storage key, renaming an enumerator
 * orphans the value saved under the old name, while its number plays no part.
 */
namespace Lanternvale.Core;

/// <summary>The stored settings; each is stored under its enumerator's name.</summary>
public enum PlayerPrefsKeys
{
    CurrentLang = 0,
    MusicVolume = 1,
    EffectVolume = 2,
    ReviewWriteFlg = 3,
    ReviewWriteDate = 4,
    AdTapTime = 6,
    UseLastIfSelectArea = 8,
    BattleReplaySpeed = 9,
    SkillSortIndex = 10,
    NotificationBuild = 11,
    NotificationBar = 12,
    NotificationWeapon = 13,
    NotificationArmor = 14,
    NotificationAccessory = 15,
    NotificationItem = 16,
    PromotionRewardFlg = 17,
}
