namespace Curbside.Game.Road;

/// <summary>Segment templates by number; the value is also the index into the level manager's template array.</summary>
public enum SegmentType
{
    Start_01_NoLRS = 0,
    Start_02_NoLRS = 1,
    Start_03_NoLRS = 2,
    Start_04_NoLRS_Water = 3,
    MainSegement_01_LRS = 4,
    MainSegment_02_LRS = 5,
    MainSegment_03_LRS = 6,
    MainSegement_04_LRS_4Crossing = 7,
    MainSegement_05_LRS_4Crossing_Train = 8,
    MainSegement_06_LRS_Zebra = 9,
    MainSegement_07_LRS = 10,
    MainSegement_08_LRS = 11,
    MainSegement_09_LRS_Merge = 12,
    MainSegement_10_Merge_Hori = 13,
    MainSegement_11_No_LRS_3Lane = 14,
    MainSegement_12_LRS_Circle = 15,
    MainSegment_13_No_LRS_Bridge = 16,
    Connecting_01_Straight_NO_LRS = 17,
    Connecting_02_LR = 18,
    Connecting_03_LR_1Cross = 19,
    Connecting_04_NO_LRS_2Cross = 20,
    Connecting_05_Blend_LR = 21,
    Connecting_06_FlyOver_LR = 22,
    Connecting_07_NO_LRS_Overpass = 23,
    MainSegement_14_LRS_2WayBridge = 24,
    MainSegement_15_LRS_3Lane = 25,
    MainSegement_16_LRS_Circle = 26,
    MainSegement_17_3Lane_Hori = 27,
    MainSegement_18_EasyVar = 28,
    MainSegement_19_3Lane_Easy = 29,
    Initial_Segment_01 = 30,
    Initial_Segment_02 = 31,
    Initial_Segment_03 = 32,
    Initial_Segment_04_Usable = 33,
    MainSegment_20_LRS = 34,
    MainSegement_21 = 35,
    MainSegement_22 = 36,
    MainSegement_23 = 37,
    MainSegement_24 = 38,
    MainSegement_25 = 39,
    MainSegement_26 = 40,
    MainSegement_27 = 41,
    MainSegement_28 = 42,
    MainSegement_29 = 43,
    MainSegement_30 = 44,
    MainSegement_31 = 45,
    MainSegement_32 = 46,
    MainSegement_33 = 47,
    MainSegement_34 = 48,
    MainSegement_35 = 49,
    playeable_ads_segment_1 = 50,
}

/// <summary>The exit of a segment the route takes; <see cref="All"/> opens every exit.</summary>
public enum Direction { Left = 0, Right = 1, Straight = 2, All = 3 }

/// <summary>Which of a segment's two decoration sets is shown.</summary>
public enum Variation { Variation_01 = 0, Variation_02 = 1, Both = 2 }

/// <summary>The city; also the index of every per-city table.</summary>
public enum Location
{
    NewYorkCity = 0,
    Egypt = 1,
    London = 2,
    SouthKorea = 3,
    Paris = 4,
    Sydney = 5,
    Moscow = 6,
    LosAngeles = 7,
    Brazil = 8,
    India = 9,
    Italy = 10,
}

/// <summary>The side of the road traffic drives on.</summary>
public enum DriveSide { Left = 0, Right = 1 }
