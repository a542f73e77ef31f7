/// <summary>What the mission centre asks of the in-game phone.</summary>
public interface IMissionPhone
{
    /// <summary>A new offer: the phone adds its button.</summary>
    void receiveMessage(MissionBaseNode missionNode);
    /// <summary>A mission completed: the phone drops its button.</summary>
    void freshBtnFromMission(MissionBaseNode missionNode);
    /// <summary>The remaining offers are marked on the maps again.</summary>
    void freshMapPoints();
    /// <summary>Selects the offer at <paramref name="index"/> of the centre's phone list, as a tap on its button does.</summary>
    void selectMissionButton(int index);
    /// <summary>Accepts the selected offer, as the accept button does.</summary>
    void getMission();
}
