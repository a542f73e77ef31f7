using Engine.Splines;

public partial class TrafficCross
{
    /// <summary>One street arm of a crossing: the lane ends of the roads that meet it from one side.</summary>
    [Serializable]
    public class RoadDirection
    {
        /// <summary>The in and out lane ends of this arm.</summary>
        public List<TrafficCrossPointInfo?> allPoints = new();
        /// <summary>Crossings reached by leaving along this arm's in roads (derived).</summary>
        public List<TrafficCross> nextCrossList = new();
        /// <summary>Every crossing linked to this arm by one of its roads (derived).</summary>
        public List<TrafficCross> crossList = new();

        // Scratch buffers, one per thread: test engines route side by side.
        [ThreadStatic] private static List<TrafficCrossPointInfo>? _scratchIn, _scratchOut;
        private static List<TrafficCrossPointInfo> scratchIn => _scratchIn ??= new();
        private static List<TrafficCrossPointInfo> scratchOut => _scratchOut ??= new();

        /// <summary>An empty arm.</summary>
        public RoadDirection() { }

        /// <summary>An arm of these lane ends, linked, sorted and with its crossings computed.</summary>
        public RoadDirection(List<TrafficCrossPointInfo?> points)
        {
            allPoints = points;
            GetInversePoint();
            SortLanesIndex();
            ConnectedCross(false);
        }

        /// <summary>Links each lane end to the other end of its road; an empty entry is logged.</summary>
        public void GetInversePoint()
        {
            for (int i = 0; i < allPoints.Count; i++)
            {
                var p = allPoints[i];
                if (p == null) Debug.LogError("has Null Point At " + i);
                else p.GetPointInfos();
            }
        }

        /// <summary>Centre of the lane ends.</summary>
        public Vector3 RoadCenterPosition() => GetCenterPosition(allPoints);

        /// <summary>In lanes first, then by where the arm's centre lies across each lane (rightmost lane of the centre first).</summary>
        public void SortLanesIndex()
        {
            if (allPoints.Count < 2) return;
            var centre = RoadCenterPosition();
            allPoints.Sort((a, b) =>
            {
                if (a == null || b == null) return a == null ? (b == null ? 0 : 1) : -1;
                bool ai = a.IsRoadInPoint(), bi = b.IsRoadInPoint();
                if (ai != bi) return ai ? -1 : 1;
                float ax = a.transform.InverseTransformPoint(centre).X;
                float bx = b.transform.InverseTransformPoint(centre).X;
                return -Math.Sign(ax - bx);
            });
        }

        /// <summary>The crossings this arm links to; rebuilt unless already known while the game runs.</summary>
        public List<TrafficCross> ConnectedCross(bool forceFresh)
        {
            if (!forceFresh && crossList.Count > 0 && Application.isPlaying) return crossList;
            crossList.Clear();
            nextCrossList.Clear();
            foreach (var p in allPoints)
            {
                if (p == null) continue;
                var other = p.inversePoint;
                if (other == null || other.targetTrafficCross == null) continue;
                if (other.IsRoadOutPoint() && !nextCrossList.Contains(other.targetTrafficCross)) nextCrossList.Add(other.targetTrafficCross);
                if (!crossList.Contains(other.targetTrafficCross)) crossList.Add(other.targetTrafficCross);
            }
            return crossList;
        }

        /// <summary>True when this arm links to the crossing.</summary>
        public bool ConnectedCross(TrafficCross crossing) => crossList.Contains(crossing);

        /// <summary>True when this arm leads to the crossing in the driving direction.</summary>
        public bool IsNextCross(TrafficCross crossing) => nextCrossList.Contains(crossing);

        /// <summary>A new list of the arm's distinct roads, in lane order.</summary>
        public List<Spline> GetRoads()
        {
            var list = new List<Spline>();
            foreach (var p in allPoints)
            {
                var r = p != null ? p.road : null;
                if (r != null && !list.Contains(r)) list.Add(r);
            }
            return list;
        }

        /// <summary>A new list of the in lane ends (<paramref name="inFlag"/>) or the out lane ends, in lane order.</summary>
        public List<TrafficCrossPointInfo> ClearAndGetPointInOrOutList(bool inFlag)
        {
            var list = new List<TrafficCrossPointInfo>();
            ClearAndGetPointInOrOutList(ref list, inFlag);
            return list;
        }

        /// <summary>Refills <paramref name="list"/> with the in or the out lane ends, in lane order.</summary>
        public void ClearAndGetPointInOrOutList(ref List<TrafficCrossPointInfo> list, bool inFlag)
        {
            list.Clear();
            foreach (var p in allPoints)
                if (p != null && (inFlag ? p.IsRoadInPoint() : p.IsRoadOutPoint())) list.Add(p);
        }

        /// <summary>
        /// The return lanes of a dead end: the k-th out lane continues on the k-th in lane. Unequal
        /// counts are an authoring error: logged, nothing linked.
        /// </summary>
        public void AddReturnConnect()
        {
            var outs = scratchOut; var ins = scratchIn;
            ClearAndGetPointInOrOutList(ref outs, false);
            ClearAndGetPointInOrOutList(ref ins, true);
            if (outs.Count != ins.Count)
            {
                var where = outs.Count > 0 ? outs[0] : ins.Count > 0 ? ins[0] : null;
                var cross = where != null ? where.targetTrafficCross : null;
                Debug.LogError((cross != null ? cross.name : "dead end") + " --> return lanes differ: " + outs.Count + " out, " + ins.Count + " in", cross);
                return;
            }
            for (int k = 0; k < outs.Count; k++) outs[k].AddNextSegments(ins[k]);
        }

        /// <summary>Appends the arm's roads that start here (forward) or end here and whose other end is at <paramref name="nextCross"/>.</summary>
        public void ConnectedRoads(TrafficCross? nextCross, ref List<Spline> roadList, bool forwardFlag)
        {
            if (nextCross == null) return;
            foreach (var p in allPoints)
            {
                if (p == null || (forwardFlag ? !p.IsRoadInPoint() : !p.IsRoadOutPoint())) continue;
                var other = p.inversePoint;
                var r = p.road;
                if (r != null && other != null && other.targetTrafficCross == nextCross) roadList.Add(r);
            }
        }

        /// <summary>True when an in lane end of this arm lies on the road.</summary>
        public bool IsPointInConnect(Spline? road)
        {
            foreach (var p in allPoints) if (p != null && p.road == road && road != null && p.IsRoadInPoint()) return true;
            return false;
        }

        /// <summary>True when an out lane end of this arm lies on the road.</summary>
        public bool IsPointOutConnect(Spline? road)
        {
            foreach (var p in allPoints) if (p != null && p.road == road && road != null && p.IsRoadOutPoint()) return true;
            return false;
        }

        /// <summary>True when any lane end of this arm lies on the road.</summary>
        public bool ContainsRoad(Spline? road)
        {
            if (road == null) return false;
            foreach (var p in allPoints) if (p != null && p.road == road) return true;
            return false;
        }

        /// <summary>True when an entry is empty.</summary>
        public bool HasNullPoint()
        {
            foreach (var p in allPoints) if (p == null) return true;
            return false;
        }

        /// <summary>True (an error) for an empty entry or, when asked, unequal in and out counts.</summary>
        public bool CheckDirectionErrors(bool requireInAndOut)
        {
            if (HasNullPoint()) return true;
            if (!requireInAndOut) return false;
            int ins = 0, outs = 0;
            foreach (var p in allPoints)
            {
                if (p!.IsRoadInPoint()) ins++;
                else if (p.IsRoadOutPoint()) outs++;
            }
            return ins != outs;
        }
    }
}
