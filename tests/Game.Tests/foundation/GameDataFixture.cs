/*
 * Supplies a small game-data text and loads it into the store of the engine that is current, so a
 * host has to exist before Use is called. Use asserts that the load succeeded; a test that expects
 * a failed load calls InitFromText itself.
 */
using Engine.Services;

namespace Game.Tests.foundation;

/// <summary>Starts the current engine's game-data store from a small JSON text instead of the shipped asset.</summary>
internal static class GameDataFixture
{
    /// <summary>
    /// Tests rely on these exact values and their order. car3 stands before car2 so that asset
    /// order differs from sorted order, car1_Paint2 has three colour numbers so that alpha must
    /// default to 1, and chainA to chainC and the loopA and loopB pair exercise linked sales. A
    /// goodCount of -1 means unlimited.
    /// </summary>
    public const string Small = """
    {
      "UserData": { "UserData": { "money": 100, "gameOil": 10.0, "MaxOil": 100.0, "nowcar": "car1" } },
      "Car": {
        "car1": { "isunlock": true, "speed": 60.0, "unLockItem": "carUnlock1", "nowpaint": "car1_Paint1",
                  "paint_list": ["car1_Paint1", "car1_Paint2"], "wheel_list": [], "borad_list": [] },
        "car3": { "speed": 70.0 },
        "car2": { "speed": 80.0 }
      },
      "Item": {
        "car1_Paint1": { "isunlock": true, "resouce": "car1_1", "paintcolor": [1, 0, 0, 1], "unLockItem": "carPaintUnlock" },
        "car1_Paint2": { "resouce": "car1_2", "paintcolor": [0, 0, 1], "unLockItem": "carPaintUnlock" }
      },
      "LevelData": { "level1": { "isunlock": true, "money": 200, "Time": 65.0, "g3st": 30.0 } },
      "UnLockItem": {
        "carUnlock1": { "goodCount": 1, "coin": 5000, "unlockType": "Coin", "itemType": "Vehicle" },
        "carPaintUnlock": { "goodCount": -1, "coin": 600 },
        "single": { "goodCount": 1, "linkedUnlockItem": "unlimited" },
        "unlimited": { "goodCount": -1 },
        "chainA": { "goodCount": 2, "linkedUnlockItem": "chainB" },
        "chainB": { "goodCount": 1, "linkedUnlockItem": "chainC" },
        "chainC": { "goodCount": 3 },
        "loopA": { "goodCount": 2, "linkedUnlockItem": "loopB" },
        "loopB": { "goodCount": 1, "linkedUnlockItem": "loopA" }
      },
      "UnlockType": { "Coin": { "TypeName": "Coins" } },
      "ItemType": { "Vehicle": { "TypeName": "Vehicle" } }
    }
    """;

    /// <summary>Loads <paramref name="json"/> into this engine's store (before anything else starts it).</summary>
    public static void Use(string json = Small) => Assert.True(GameDataStore.Current.InitFromText(json, "fixture"));
}
