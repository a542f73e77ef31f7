/*
 * Tests the mission phone without a loaded scene: which buttons each state shows, the texts per
 * mission kind, and how offers are accepted, given up, deleted and completed. The nested Phone
 * fixture builds a mission centre and a phone HUD, and its Offer method sends a mission through
 * the centre so that it arrives as a button. From then on the tests act on the phone as a player
 * would, selecting with clickChange and then calling getMission, giveUpMission or deleteMission.
 * Phone and centre must agree afterwards, so both are checked. Some refreshes come a few frames
 * late, which is why the host is stepped in between.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;
using Content.Missions;

namespace Game.Tests.gameplay;

public class MissionPhoneTests
{
    /// <summary>
    /// The field initialisers create the host and then the log before the constructor body runs, so
    /// both are ready when the first object is made. Dispose releases them in reverse order.
    /// </summary>
    private sealed class Phone : IDisposable
    {
        public readonly HeadlessHost host = new(frameTime: 0.02f);
        public readonly LogCapture log = new();
        public readonly MissionControlCenter centre;
        public readonly MissionMobileSystem phone;

        public Phone(bool levelMode = false)
        {
            global::Content.ContentRegistry.RegisterAll();
            // ModeInfo is shared between tests, so both flags are written each time instead of
            // relying on what an earlier test left behind.
            var mode = ModeInfo.GetSington();
            mode.IsInLevelMode = levelMode;
            mode.IsInFreeMode = false;
            centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
            var hud = UIFactory.Canvas("Hud", new Vector2(1280f, 720f));
            phone = MissionPhoneHud.Build(hud.transform);
            // Gives the centre and the phone their start-up frames, so the centre knows the phone
            // before a mission is offered.
            host.Step(2);
        }

        /// <summary>
        /// Creates a mission with a target and sends it as a fixed offer. The two steps let the
        /// phone add its button and refresh the selection, so callers may use mobileButtons
        /// straight away. No mobileName is set here; whether the phone fills it in is part of what
        /// is tested.
        /// </summary>
        public MissionBaseNode Offer(typeId type, MissionGrade grade, string name = "Corner Shop", int reward = 150)
        {
            var m = new GameObject(type.ToString()).AddComponent<MissionBaseNode>();
            m.type = type;
            m.missionGrade = grade;
            m.missionName = name;
            m.missionReward = reward;
            m.mobileInfo = "pizza";
            var target = new GameObject("Target").AddComponent<MissionTargetNode>();
            target.targetName = "12 Mill Street";
            m.missionTarget = target;
            centre.sendFixMissionMessage(m);
            host.Step(2);
            return m;
        }

        /// <summary>
        /// Reads the visible buttons in the order accept, give up, delete; all the tuples compared
        /// with it follow that order.
        /// </summary>
        public (bool accept, bool giveUp, bool delete) Shown() =>
            (phone.receiveBtn!.gameObject.activeSelf, phone.giveUpButton!.gameObject.activeSelf, phone.deleteBtn!.gameObject.activeSelf);

        public void Dispose() { log.Dispose(); host.Dispose(); }
    }

    /// <summary>
    /// The states are named after what has just happened, not after the button on show: Receive,
    /// meaning accepted, leaves only the give-up button, while GiveUp brings accept and delete
    /// back.
    /// </summary>
    [Theory]
    [InlineData(MissionMobileSystem.MissionButtonState.Receive, false, true, false)]
    [InlineData(MissionMobileSystem.MissionButtonState.GiveUp, true, false, true)]
    [InlineData(MissionMobileSystem.MissionButtonState.NoMessage, false, false, false)]
    [InlineData(MissionMobileSystem.MissionButtonState.NoReceive, false, false, true)]
    public void Each_state_shows_its_buttons(MissionMobileSystem.MissionButtonState state, bool accept, bool giveUp, bool delete)
    {
        using var f = new Phone();
        f.phone.freshThreeBtnState(state);
        Assert.Equal((accept, giveUp, delete), f.Shown());
        Assert.True(f.phone.receiveBtn!.interactable);
    }

    [Fact]
    public void In_level_mode_the_buttons_show_by_the_same_rules_but_cannot_be_used()
    {
        using var f = new Phone(levelMode: true);
        // The visible set equals the GiveUp row above; level mode changes only whether the buttons
        // react.
        f.phone.freshThreeBtnState(MissionMobileSystem.MissionButtonState.GiveUp);
        Assert.Equal((true, false, true), f.Shown());
        Assert.False(f.phone.receiveBtn!.interactable);
        Assert.False(f.phone.deleteBtn!.interactable);
    }

    [Theory]
    [InlineData(typeId.movie, "Let's go to see a movie and have a rest.", "Let's go to see a movie and have a rest.")]
    [InlineData(typeId.oil, "Go to the station to get some gas.", "Go to the station to get some gas.")]
    [InlineData(typeId.garage, "Let's go to the garage and see what vehicles we have.", "Let's go to the garage and see what vehicles we have.")]
    [InlineData(typeId.people, "Mia needs a shuttle service at12 Mill Street", "Please transport Mia to 12 Mill Street")]
    [InlineData(typeId.pisa, "You got an order from Corner Shop", "Please deliver the pizza to Mia whoes address is 12 Mill Street")]
    [InlineData(typeId.post, "You got an order from Corner Shop", "Please deliver the pizza to Mia whoes address is 12 Mill Street")]
    public void Each_kind_reads_its_offered_and_accepted_text(typeId type, string offered, string accepted)
    {
        using var f = new Phone();
        var m = new GameObject("m").AddComponent<MissionBaseNode>();
        m.type = type;
        m.missionName = "Corner Shop";
        m.mobileInfo = "pizza";
        m.mobileName = "Mia";
        m.missionTarget = new GameObject("t").AddComponent<MissionTargetNode>();
        m.missionTarget.targetName = "12 Mill Street";
        // The screen shows ten times the stored distance, so 123 reads as 1230M.
        m.missionDistance = 123;
        m.missionReward = 300;
        // Both texts are pure functions of the mission, so this needs no offer, no acceptance and
        // no stepping.
        Assert.Equal(offered, MissionMobileSystem.OfferedText(m));
        Assert.Equal(accepted, MissionMobileSystem.AcceptedText(m));
        f.phone.freshMobileScreen(m);
        Assert.Equal("Distance: 1230M", f.phone.missionDistance!.text);
        Assert.Equal("Reward: 300", f.phone.missionReward!.text);
    }

    /// <summary>
    /// Food and backgoods share one title, and a value outside the enum gives null instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(typeId.movie, "Go To See A Movie")]
    [InlineData(typeId.oil, "Go To The Gas Station")]
    [InlineData(typeId.newspaper, "Newspaper Delivery")]
    [InlineData(typeId.pisa, "Pizza Delivery")]
    [InlineData(typeId.food, "TAKEOUT DELIVERY")]
    [InlineData(typeId.backgoods, "TAKEOUT DELIVERY")]
    [InlineData(typeId.garage, "Go To The Garage")]
    [InlineData(typeId.people, "Passenger Delivery")]
    [InlineData(typeId.dahezi, "Express Delivery")]
    [InlineData((typeId)42, null)]
    public void The_play_screen_titles_each_kind(typeId type, string? title) => Assert.Equal(title, MobileIcon.Title(type));

    [Fact]
    public void Names_repeat_only_once_the_pool_is_used_up_and_an_empty_pool_gives_an_empty_name()
    {
        using var f = new Phone();
        // With one name in the pool, the first call uses it up and the second can only succeed by
        // taking used names back.
        f.phone.peopleNames.Clear();
        f.phone.peopleNames.Add("Kai");
        Assert.Equal("Kai", f.phone.getRandomName());
        Assert.Equal("Kai", f.phone.getRandomName());
        f.phone.peopleNames.Clear();
        // The used names have to be cleared too, or Kai would return from there. Only this last
        // call, with nothing left in either list, logs an error.
        f.phone.peopleUsedNames.Clear();
        Assert.Equal("", f.phone.getRandomName());
        Assert.Single(f.log.Errors);
    }

    [Fact]
    public void Special_offers_keep_their_names_and_a_film_offer_heads_the_list()
    {
        using var f = new Phone();
        var pizza = f.Offer(typeId.pisa, MissionGrade.low);
        // The first offer on the empty phone is selected as soon as the buttons refresh.
        Assert.Same(pizza, f.phone.selectMissionNode);
        var film = f.Offer(typeId.movie, MissionGrade.high, "City Cinema");
        // The low-grade offer was given a random customer name, while the high-grade film keeps
        // its empty one.
        Assert.NotEqual("", pizza.mobileName);
        Assert.Equal("", film.mobileName);
        // The list keeps the order of arrival, so the film is at index 1, but its button is first
        // among its siblings, which decides the place on screen.
        Assert.Equal(0, f.phone.mobileButtons[1].transform.GetSiblingIndex());
        Assert.Same(film, f.phone.mobileButtons[1].missionNode);
        // A film offer at the head of the list selects itself while nothing runs.
        Assert.Same(film, f.phone.selectMissionNode);
        Assert.Equal("pisa:0:Corner Shop", f.phone.mobileButtons[0].gameObject.name);
    }

    [Fact]
    public void Accepting_takes_the_selected_offer_once_and_giving_up_puts_it_back_on_offer()
    {
        using var f = new Phone();
        // Neither kind is a film, so the second offer does not take the selection and getMission
        // accepts the first.
        var a = f.Offer(typeId.pisa, MissionGrade.low);
        var b = f.Offer(typeId.people, MissionGrade.low);
        f.phone.getMission();
        Assert.True(a.isReceived);
        Assert.Same(a, f.centre.currentMission);
        Assert.Equal((false, true, false), f.Shown());
        // The customer's name is drawn at random, so the expected text is put together from the
        // mission itself.
        Assert.Equal("Please deliver the pizza to " + a.mobileName + " whoes address is 12 Mill Street", f.phone.missionInfo!.text);
        Assert.True(f.phone.goBtn!.gameObject.activeSelf);
        // Another offer selected while one runs: delete only, and accepting does nothing.
        f.phone.mobileButtons[1].clickChange();
        Assert.Equal((false, false, true), f.Shown());
        f.phone.getMission();
        Assert.False(b.isReceived);
        Assert.Same(a, f.centre.currentMission);

        // Selects the running mission again, the state in which the give-up button is on show.
        f.phone.mobileButtons[0].clickChange();
        f.phone.giveUpMission();
        Assert.False(a.isReceived);
        Assert.False(f.centre.doingMisson);
        Assert.Null(f.centre.currentMission);
        Assert.Null(f.phone.currentMissionBtn);
        // Giving up ends the mission but not the offer: both buttons remain, and the same mission
        // can be accepted again.
        Assert.Equal(2, f.phone.mobileButtons.Count);
        Assert.Equal((true, false, true), f.Shown());
        Assert.False(f.phone.goBtn.gameObject.activeSelf);
    }

    [Fact]
    public void Accepting_on_an_empty_phone_does_nothing()
    {
        using var f = new Phone();
        // With no selection there is nothing to accept, so the centre must stay idle and the phone
        // keep its empty text.
        f.phone.getMission();
        Assert.False(f.centre.doingMisson);
        Assert.Equal(MissionMobileSystem.NoMessageText, f.phone.missionInfo!.text);
        Assert.Equal((false, false, false), f.Shown());
    }

    [Fact]
    public void Deleting_the_last_offer_shows_the_empty_phone_a_moment_later()
    {
        using var f = new Phone();
        var a = f.Offer(typeId.pisa, MissionGrade.low);
        f.phone.deleteMission();
        // The button, the centre's entry and the selection are gone at once. The text and the
        // three buttons follow after a short delay, which the 0.2 seconds cover.
        Assert.Empty(f.phone.mobileButtons);
        Assert.DoesNotContain(a, f.centre.mobileMissionList);
        Assert.Null(f.phone.selectMissionBtn);
        f.host.StepSeconds(0.2f);
        Assert.Equal(MissionMobileSystem.NoMessageText, f.phone.missionInfo!.text);
        Assert.Equal((false, false, false), f.Shown());
    }

    [Fact]
    public void Deleting_an_offer_while_another_runs_selects_the_running_one_again()
    {
        using var f = new Phone();
        var a = f.Offer(typeId.pisa, MissionGrade.low);
        f.Offer(typeId.food, MissionGrade.low);
        f.phone.getMission();
        f.phone.mobileButtons[1].clickChange();
        // Deletes the selected offer, not the running one. After the delay the selection falls
        // back to the running mission, which stays accepted.
        f.phone.deleteMission();
        f.host.StepSeconds(0.2f);
        Assert.Single(f.phone.mobileButtons);
        Assert.Same(a, f.phone.selectMissionNode);
        Assert.True(a.isReceived);
    }

    [Fact]
    public void A_completed_mission_leaves_the_phone_and_the_other_selection_stays()
    {
        using var f = new Phone();
        var a = f.Offer(typeId.pisa, MissionGrade.low);
        var b = f.Offer(typeId.food, MissionGrade.low);
        f.phone.getMission();
        f.phone.mobileButtons[1].clickChange();
        // Removes the button by its mission rather than by the selection, so the other offer stays
        // selected while the running button and the go button are cleared.
        f.phone.freshBtnFromMission(a);
        f.host.Step();
        Assert.Single(f.phone.mobileButtons);
        Assert.Same(b, f.phone.selectMissionNode);
        Assert.Null(f.phone.currentMissionBtn);
        Assert.False(f.phone.goBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_mission_not_on_the_phone_removes_nothing_and_is_logged()
    {
        using var f = new Phone();
        f.Offer(typeId.pisa, MissionGrade.low);
        var stranger = new GameObject("stranger").AddComponent<MissionBaseNode>();
        // The mission was never offered, so no button matches. The phone must keep its one offer
        // and log a warning rather than throw.
        f.phone.freshBtnFromMission(stranger);
        Assert.Single(f.phone.mobileButtons);
        Assert.Contains(f.log.Lines, l => l.type == LogType.Warning && l.message.Contains("not on the phone"));
    }

    [Fact]
    public void Without_a_phone_the_centre_offers_nothing()
    {
        // Builds its own host and centre, because the Phone fixture would supply the very phone
        // that has to be missing.
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = new LogCapture();
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        host.Step();
        var m = new GameObject("m").AddComponent<MissionBaseNode>();
        centre.sendFixMissionMessage(m);
        // The offer is refused before it enters the list, with exactly one error logged, so no
        // mission is left waiting that nobody could accept.
        Assert.Empty(centre.mobileMissionList);
        Assert.Single(log.Errors);
    }
}
