#!/usr/bin/env python3
"""Writes the game's authored content JSON under src/Relicbound.Game/content/data/.

The numbers follow the design in content/data/README.md: stat curves by level, drop pools by rank,
prices by level and quality. Run it after changing a formula or a name list:

    python3 tools/contentgen/gen_content.py

The JSON it writes is what the game loads; the files are committed so a build needs no Python.
"""
import json
import math
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "src", "Relicbound.Game", "content", "data")

QUALITIES = ["白色", "蓝色", "紫色", "粉色", "橙色", "红色", "金色", "黑色"]

# ---------------------------------------------------------------------------------------------
# Curves
# ---------------------------------------------------------------------------------------------


def interp_log(anchors, x):
    """Piecewise geometric interpolation over (x, y) anchors sorted by x."""
    if x <= anchors[0][0]:
        return anchors[0][1]
    for (x0, y0), (x1, y1) in zip(anchors, anchors[1:]):
        if x0 <= x <= x1:
            t = (x - x0) / (x1 - x0)
            return y0 * (y1 / y0) ** t
    return anchors[-1][1]


def nice(v):
    """Rounds to two significant-ish digits so numbers read as authored, not computed."""
    if v < 20:
        return int(round(v))
    if v < 200:
        return int(round(v / 5.0) * 5)
    if v < 2000:
        return int(round(v / 10.0) * 10)
    if v < 20000:
        return int(round(v / 100.0) * 100)
    if v < 200000:
        return int(round(v / 1000.0) * 1000)
    return int(round(v / 10000.0) * 10000)


def req_exp(lv):
    """Experience to reach the next level (the HUD's level table)."""
    L = int(lv)
    if lv <= 20:
        return 20 * L
    if lv <= 40:
        return 50 * L
    if lv <= 50:
        return 100 * L
    if lv <= 80:
        return 100 * L + 3000
    if lv <= 90:
        return 1000 * L
    if lv <= 100:
        return 1000 * L + 100000
    if lv <= 130:
        return 10000 * L + 1000000
    if lv <= 140:
        return 10000 * L + 5000000
    return 100000 * L + 50000000


# Ordinary enemy health and attack at anchor levels (hero of that level with gear of that level).
NORMAL_HP = [(1, 15), (9, 60), (19, 250), (29, 600), (39, 1100), (49, 1800), (59, 2800), (69, 4000),
             (79, 5500), (89, 8000), (99, 11000), (109, 16000), (119, 22000), (129, 30000),
             (139, 45000), (149, 70000)]
NORMAL_ATK = [(1, 3), (9, 10), (19, 30), (29, 60), (39, 100), (49, 160), (59, 240), (69, 340), (79, 480),
              (89, 700), (99, 1000), (109, 1500), (119, 2100), (129, 3000), (139, 4500), (149, 7000)]
BOSS_HP = [(10, 800), (20, 2500), (30, 6000), (40, 12000), (50, 22000), (60, 36000), (70, 55000),
           (80, 80000), (90, 130000), (100, 200000), (110, 320000), (120, 500000), (130, 2000000),
           (140, 3000000), (150, 5000000)]
BOSS_ATK = [(10, 40), (20, 90), (30, 180), (40, 300), (50, 480), (60, 700), (70, 1000), (80, 1400),
            (90, 2000), (100, 2800), (110, 3800), (120, 5000), (130, 6000), (140, 7000), (150, 8000)]


def normal_exp(lv):
    return max(2, nice(req_exp(lv) / (6 + 0.8 * lv)))


def weapon_atk(v):
    return 4 + 2.0 * v + 0.035 * v * v


def armour_hp(v):
    return 30 + 15 * v + 0.5 * v * v


def quality_of_level(v):
    if v < 10:
        return "白色"
    if v < 30:
        return "蓝色"
    if v < 50:
        return "紫色"
    if v < 80:
        return "粉色"
    if v < 100:
        return "橙色"
    if v < 130:
        return "红色"
    return "金色"


def t_of(v):
    return min(1.0, v / 150.0)


def sec(stat, v):
    """Secondary stat size at item level v."""
    t = t_of(v)
    if stat == "baoji":
        return 1 + round(4 * t)
    if stat == "baoshang":
        return 2 + round(18 * t)
    if stat == "xixue":
        return 1 + round(4 * t)
    if stat == "gongsu":
        return 2 + round(10 * t)
    if stat == "yisu":
        return round(0.1 + 0.3 * t, 1)
    if stat == "huixue":
        return nice(2 + 0.6 * v)
    if stat == "baolv":
        return 2 + round(10 * t)
    if stat == "bianshi":
        return 1 + round(3 * t)
    raise ValueError(stat)


def gold_price(v, mult):
    return nice((20 + 2 * v * v) * mult)


# ---------------------------------------------------------------------------------------------
# Items
# ---------------------------------------------------------------------------------------------

SLOT_ICON = {"武器": "sword", "衣服": "armor", "盾": "shield", "披风": "cloak", "头盔": "helmet",
             "鞋子": "boots", "项链": "necklace", "戒指": "ring", "法宝": "talisman"}
SLOT_WORD = {"武器": "武器", "衣服": "战甲", "盾": "盾牌", "披风": "披风", "头盔": "头盔", "鞋子": "战靴",
             "项链": "项链", "戒指": "戒指", "法宝": "法宝"}
ATTACK_SLOTS = ("武器", "戒指", "项链", "法宝")

# Which secondary stats each slot carries (first one from level 1, the others from the levels given).
SLOT_SECONDARY = {
    "武器": [("baoji", 20), ("baoshang", 60)],
    "戒指": [("baoji", 1), ("xixue", 40)],
    "项链": [("baoshang", 1), ("baolv", 30)],
    "法宝": [("gongsu", 1), ("bianshi", 50)],
    "衣服": [("huixue", 20)],
    "头盔": [("baolv", 1), ("huixue", 60)],
    "盾": [("huixue", 20), ("xixue", 90)],
    "披风": [("yisu", 20), ("bianshi", 70)],
    "鞋子": [("yisu", 1), ("gongsu", 40)],
}
MAIN_SHARE = {"武器": 1.0, "戒指": 0.4, "项链": 0.4, "法宝": 0.4,
              "衣服": 1.0, "盾": 0.8, "披风": 0.7, "头盔": 0.5, "鞋子": 0.4}


def gear_stats(slot, v, mult=1.0, extra_secondaries=()):
    s = {}
    if slot in ATTACK_SLOTS:
        s["gongji"] = nice(weapon_atk(v) * MAIN_SHARE[slot] * mult)
    else:
        s["xueliang"] = nice(armour_hp(v) * MAIN_SHARE[slot] * mult)
    for stat, from_lv in SLOT_SECONDARY[slot]:
        if v >= from_lv:
            s[stat] = sec(stat, v)
    for stat in extra_secondaries:
        s[stat] = sec(stat, v)
    return s


items = []
icon_of = {}


def add_item(rec, icon):
    assert rec["itemName"] not in icon_of, rec["itemName"]
    assert not rec["itemName"].isdigit(), rec["itemName"]
    items.append(rec)
    icon_of[rec["itemName"]] = icon


def base(name, **kw):
    rec = {"itemName": name, "CanPutOn": False}
    rec.update(kw)
    return rec


def gear(name, slot, v, yanse, itembaolv, mult, price_mult, zuanshi, des, extra=(), **drop):
    """A wearable piece: stats by slot and level, gold price by level, and how it drops."""
    rec = {"itemName": name, "CanPutOn": True, "buwei": slot, "yanse": yanse, "itembaolv": itembaolv, "lv": v}
    rec.update(drop)
    rec.update(gear_stats(slot, v, mult, extra))
    rec["jinbi"] = gold_price(v, price_mult)
    if zuanshi is not None:
        rec["zuanshi"] = zuanshi
    rec["itemDes"] = des
    return rec, SLOT_ICON[slot]


# Monster gear: the five minor slots, dropped by ordinary monsters, every ten levels from 1.
MONSTER_SERIES = ["粗布", "皮革", "锁子", "镶钉", "秘银", "符文", "暗影", "烈阳", "苍穹", "灵魄",
                  "幽冥", "天火", "神谕", "湮灭", "神话"]
MONSTER_SLOTS = [("头盔", "战盔"), ("鞋子", "战靴"), ("项链", "项链"), ("戒指", "戒指"), ("法宝", "护符")]


def monster_gear():
    out = []
    for i, series in enumerate(MONSTER_SERIES):
        v = 1 + 10 * i
        for slot, word in MONSTER_SLOTS:
            des = "%s系列%s，%d级及以上的普通怪物掉落。" % (series, SLOT_WORD[slot], v)
            out.append(gear(series + word, slot, v, quality_of_level(v), itembaolv=30, mult=0.85, price_mult=0.6,
                            zuanshi=max(1, v // 20) if v >= 81 else None, des=des, guai_item=True))
    return out


# Boss gear: the four main pieces of a set, every five levels from 5; elites and bosses drop them.
BOSS_SETS = ["新手", "铁卫", "青铜", "精钢", "狼牙", "寒铁", "赤焰", "玄武", "碧玉", "紫电", "雷鸣", "天罡",
             "龙鳞", "凤翼", "星辰", "破军", "霸王", "天启", "圣光", "魔魂", "炎狱", "冰魄", "雷霆", "神威",
             "轩辕", "诸神", "混沌", "鸿蒙", "太初", "不朽", "永恒"]
BOSS_SLOTS = [("武器", "神剑"), ("衣服", "战甲"), ("盾", "战盾"), ("披风", "[披风]")]


def boss_tier(i):
    v = 5 * (i + 1)
    set_name = BOSS_SETS[i]
    if v % 10 == 0:
        src = "%d级BOSS与%d级精英怪掉落" % (v, v - 5)
    elif v == 5:
        src = "5级精英怪掉落"
    elif v > 150:
        src = "150级BOSS掉落"
    else:
        src = "%d级精英怪与%d级BOSS掉落" % (v, v - 5)
    out = []
    for slot, word in BOSS_SLOTS:
        des = "%s套装%s（%d级），%s。剑、甲、盾、披风同套装穿3件触发套装属性。" % (set_name, SLOT_WORD[slot], v, src)
        out.append(gear(set_name + word, slot, v, quality_of_level(v), itembaolv=100, mult=1.0, price_mult=1.0,
                        zuanshi=v // 10 if v >= 50 else None, des=des, boss_item=True))
    return out


BOSS_TIERS = [boss_tier(i) for i in range(len(BOSS_SETS))]
assert len(BOSS_TIERS) == 31 and BOSS_TIERS[-1][0][0]["lv"] == 155


def black(name, slot, v, des, mult=1.4, extra=()):
    return gear(name, slot, v, "黑色", itembaolv=25, mult=mult, price_mult=3.0, zuanshi=max(5, v // 2), des=des,
                extra=extra)


def artifact(name, slot, v, source):
    """A black artifact dropped by one boss, to be charged at the artifact forge."""
    return black(name, slot, v, "%s掉落的黑色神器，可在神器锻造台充能。" % source)


# The sixteen named artifacts (special effects live in the hero and enemy code).
SPECIALS = [
    black("橙光", "武器", 120, "穿上时立刻触发狂风（攻速+200，持续5秒）；攻击时3%概率再次触发狂风，最多叠加100秒。",
          extra=("gongsu",)),
    black("蓝光", "武器", 70, "攻击时：3%概率释放猛龙，猛龙造成10倍伤害。"),
    black("虚空行者战甲", "衣服", 150, "周期性遁入虚空，虚化时受到的伤害大幅降低。", extra=("yisu",)),
    black("隐身衣", "衣服", 40, "穿上后普通怪物不再追击你，只有BOSS还能发现你。", extra=("yisu",)),
    black("恶魔邪盾", "盾", 90, "每15秒抵挡1次伤害。"),
    black("美杜莎头颅", "头盔", 150, "攻击时2%概率石化敌人3秒，弧光斩必定石化BOSS，CD50秒。", mult=1.6),
    black("美杜莎头饰", "头盔", 50, "攻击时有2%概率石化敌人3秒。"),
    black("海洋之心", "项链", 110, "攻击时2%概率，产出能量球。", extra=("huixue",)),
    black("斩杀", "武器", 130, "攻击时2%的概率切割敌人20%当前血量。", extra=("xixue",)),
    black("星陨[披风]", "披风", 140, "攻击时，5%概率触发流星落。", extra=("baoji",)),
    black("怒火怨灵", "法宝", 80, "攻击力极高，但每2秒受到怨灵折磨，损失5%生命（不会致死）。", mult=2.5,
          extra=("baoshang",)),
    black("绝影", "鞋子", 20, "冲刺技能CD减少为0.5秒。", extra=("gongsu",)),
    black("复活戒指", "戒指", 100, "受到致命伤害时复活并回满血量，CD60秒。"),
    black("遗忘者项链", "项链", 30, "生命值低于30%时，回血效果翻倍。", extra=("huixue",)),
    black("哀伤战戒", "戒指", 60, "2%概率降低敌人90%移速，持续5秒\n对异常状态敌人伤害提升20%"),
    black("充能战靴", "鞋子", 120, "冲刺技能CD减少为1秒。", extra=("gongsu",)),
]
SPECIAL_NAMES = [r["itemName"] for r, _ in SPECIALS]
assert SPECIAL_NAMES[8] == "斩杀"

GENERIC_BLACK = [
    artifact("噬魂神剑", "武器", 20, "森林之深1隐藏地图BOSS"),
    artifact("冥河战甲", "衣服", 30, "沙漠遗迹1隐藏地图BOSS"),
    artifact("血月战盾", "盾", 40, "冰雪之地1隐藏地图BOSS"),
    artifact("夜枭[披风]", "披风", 50, "森林之深2隐藏地图BOSS"),
    artifact("裂空神剑", "武器", 60, "沙漠遗迹2隐藏地图BOSS"),
    artifact("魇魔战甲", "衣服", 70, "冰雪之地2隐藏地图BOSS"),
    artifact("冥王战盾", "盾", 80, "森林之深3隐藏地图BOSS"),
    artifact("影舞[披风]", "披风", 90, "沙漠遗迹3隐藏地图BOSS"),
    artifact("诛仙神剑", "武器", 100, "冰雪之地3与深渊墓穴1隐藏地图BOSS"),
    artifact("堕天战甲", "衣服", 110, "深渊墓穴2隐藏地图BOSS"),
    artifact("灭世战盾", "盾", 130, "万恶之源"),
    artifact("黑炎[披风]", "披风", 140, "机械霸王龙"),
]


def coin(amount, yanse, itembaolv, **drop):
    return base("%d金币" % amount, yanse=yanse, itembaolv=itembaolv, CanEat=True, jinbi=amount,
                itemDes="使用或回收获得%d金币。" % amount, **drop), "coin"


def diamond(amount, yanse, itembaolv):
    return base("%d钻石" % amount, yanse=yanse, itembaolv=itembaolv, lv=1, boss_zuanshi=True, CanEat=True,
                zuanshi=amount, itemDes="使用获得%d钻石（开启回收钻石后可一键回收）。" % amount), "diamond"


MONEY_AND_MISC = [
    coin(10, "白色", 100, guai_money=True),
    coin(50, "白色", 25, guai_money=True),
    coin(100, "白色", 10, guai_money=True, boss_money=True),
    coin(500, "白色", 100, boss_money=True),
    coin(2000, "蓝色", 40, boss_money=True),
    coin(10000, "紫色", 10, boss_money=True),
    diamond(10, "白色", 100),
    diamond(50, "蓝色", 30),
    diamond(200, "紫色", 8),
    (base("灵魂", yanse="紫色", itembaolv=60, guai_qita=True, boss_qita=True, jinbi=10,
          itemDes="怪物的灵魂。训练师升级技能、强化和充能时消耗。"), "soul"),
    (base("神器碎片", yanse="红色", itembaolv=100, jinbi=50,
          itemDes="只在隐藏地图掉落。强化黑色装备、充能神器和在商店兑换充能战靴时消耗。"), "shard"),
    (base("免爆金牌", yanse="橙色", itembaolv=15, boss_qita=True, jinbi=100,
          itemDes="阵亡时自动消耗一块，身上的装备不会掉落。"), "medal"),
    (base("回城卷", yanse="白色", itembaolv=10, lv=2, guai_qita=True, CanEat=True, jinbi=50,
          itemDes="使用后1秒传送回小镇。"), "scroll"),
    (base("BOSS传送卷轴", yanse="蓝色", itembaolv=100, lv=2, CanEat=True, jinbi=100,
          itemDes="在有BOSS的地图使用，1秒后传送到BOSS身边。"), "scroll"),
    (base("解约卡", yanse="橙色", itembaolv=100, lv=2, CanEat=True, zuanshi=500,
          itemDes="解除与契约好友的契约。"), "card"),
]
BOSS_CRYSTAL = (base("BOSS结晶", yanse="橙色", itembaolv=100, guai_qita=True, boss_qita=True, jinbi=20,
                     itemDes="BOSS的力量结晶。训练师升级技能、强化和充能时消耗；击杀怪物时也有机会额外获得。"),
                "crystal")
GRAIN = (base("粮食", yanse="白色", itembaolv=100,
              itemDes="院子农田里种出的粮食，15分钟成熟一次。可在商店卖出换取金币或钻石。"), "grain")



def enhance_coupon(level, yanse, itembaolv, zuanshi, **drop):
    return base("+%d强化券" % level, yanse=yanse, itembaolv=itembaolv, zuanshi=zuanshi,
                itemDes="放入锻造台材料栏，装备直接强化到+%d（不消耗材料，必定成功）。" % level, **drop), "coupon"


# The forge's material slot takes only red, black or gold items, so every jump coupon carries one of the
# two coupon qualities (black stays the artifacts' own): red for +10, +11 and +13, gold for +12 and +15.
# Each still looks its own: the ticket's colour comes from its name, the frame from the quality.
COUPONS = [
    enhance_coupon(10, "红色", 3, 100, boss_qita=True),
    enhance_coupon(11, "红色", 100, 300),
    enhance_coupon(12, "金色", 100, 800),
    enhance_coupon(13, "红色", 100, 2000),
    enhance_coupon(15, "金色", 100, 10000),
    (base("强化保护券", yanse="橙色", itembaolv=10, boss_qita=True, zuanshi=200,
          itemDes="+10以上强化失败时消耗一张，装备不会破碎。"), "coupon"),
    (base("强化券", yanse="粉色", itembaolv=100,
          itemDes="幸运大转盘奖品：随机获得+11、+12、+13或+15强化券。"), "coupon"),
    (base("BOSS冷却卷轴", yanse="蓝色", itembaolv=25, lv=2, boss_qita=True, CanEat=True, zuanshi=20,
          itemDes="使用后所有BOSS复活时间减少15分钟。"), "scroll"),
    (base("抽奖券", yanse="粉色", itembaolv=2, guai_qita=True, boss_qita=True, zuanshi=10,
          itemDes="在小镇的幸运大转盘抽奖一次（70级开启）。"), "ticket"),
    (base("BOSS冷却卷轴(大)", yanse="紫色", itembaolv=100, lv=2, CanEat=True, zuanshi=200,
          itemDes="使用后所有BOSS复活时间减少2小时。"), "scroll"),
]

# What a yard building does, by icon kind.
BUILDING_DES = {"house": "在院子里使用，替换当前的房子。", "tree": "在院子里使用种下。可以砍伐（10下）。",
                "deco": "院子装饰。"}


def building(icon, name, yanse, itembaolv, jinbi, drop="boss_qita"):
    return base(name, yanse=yanse, itembaolv=itembaolv, 可建造=True, jinbi=jinbi, itemDes=BUILDING_DES[icon],
                **{drop: True}), icon


BUILDINGS = [
    building("house", "小木房子", "白色", 15, 1000),
    building("house", "石砌房子", "蓝色", 10, 5000),
    building("house", "红瓦房子", "紫色", 6, 20000),
    building("house", "琉璃房子", "橙色", 3, 80000),
    building("house", "黄金房子", "金色", 1, 300000),
    building("tree", "松树", "白色", 1, 200, drop="guai_qita"),
    building("tree", "苹果树", "白色", 1, 200, drop="guai_qita"),
    building("tree", "樱花树", "蓝色", 20, 500),
    building("tree", "枫树", "蓝色", 20, 500),
    building("tree", "椰子树", "紫色", 20, 800),
    building("deco", "石灯笼", "蓝色", 20, 300),
    building("deco", "花坛", "白色", 20, 300),
    building("deco", "稻草人", "白色", 20, 300),
    building("deco", "木栅栏", "白色", 20, 300),
    building("deco", "路灯", "蓝色", 20, 300),
]
TREE_NAMES = [r["itemName"] for r, icon in BUILDINGS if icon == "tree"]



def boss_gear(first, last=None):
    """The boss sets of tiers first … last - 1, piece by piece."""
    return [piece for tier in BOSS_TIERS[first:last] for piece in tier]


# Catalogue order. Positions the game's rules read are asserted below.
CATALOGUE = [
    monster_gear(),                                    # 0..74
    MONEY_AND_MISC,                                    # 75..89
    [BOSS_CRYSTAL],                                    # 90: the loot roll's bonus item
    SPECIALS,                                          # 91..106 (99: 斩杀)
    GENERIC_BLACK,                                     # 107..118
    boss_gear(0, 3),                                   # 119..130: levels 5, 10, 15
    BUILDINGS,                                         # 131..145
    [GRAIN],                                           # 146: the crop of the yard fields
    boss_gear(3, 10),                                  # 147..174: levels 20 … 50
    COUPONS,                                           # 175..184
    boss_gear(10),                                     # 185..: levels 55 … 155
]
for family in CATALOGUE:
    for rec, icon in family:
        add_item(rec, icon)

NAMES = [r["itemName"] for r in items]
PINNED = {90: "BOSS结晶", 99: "斩杀", 146: "粮食", 175: "+10强化券", 176: "+11强化券", 182: "BOSS冷却卷轴",
          183: "抽奖券"}
for pos, name in PINNED.items():
    assert NAMES[pos] == name, (pos, NAMES[pos], name)

ITEM_FIELD_ORDER = ["itemName", "CanPutOn", "buwei", "yanse", "itembaolv", "lv", "boss_money", "boss_zuanshi",
                    "boss_item", "boss_qita", "guai_money", "guai_item", "guai_qita", "可建造", "gongji",
                    "xueliang", "gongsu", "yisu", "baoji", "baoshang", "xixue", "huixue", "baolv", "bianshi",
                    "CanEat", "jinbi", "zuanshi", "itemDes"]


def ordered_item(rec):
    out = {}
    for k in ITEM_FIELD_ORDER:
        if k in rec:
            out[k] = rec[k]
    assert set(rec) <= set(ITEM_FIELD_ORDER), set(rec) - set(ITEM_FIELD_ORDER)
    if "yanse" not in out:
        out["yanse"] = "白色"
    out["icon"] = icon_of[rec["itemName"]]
    return out


# ---------------------------------------------------------------------------------------------
# Enemies and the map plan
# ---------------------------------------------------------------------------------------------

enemies = []
enemy_names = set()

# Kind styles: (health ×, attack ×, move speed, attack cycle, reach)
STYLE = {
    "melee": (1.0, 1.0, 2.2, 2.0, 0),
    "fast": (0.8, 0.9, 3.0, 1.6, 0),
    "tank": (1.4, 1.1, 1.6, 2.4, 0),
    "ranged": (0.8, 1.0, 2.0, 2.2, 6),
    "caster": (0.75, 1.2, 1.8, 2.5, 7),
}


def add_enemy(name, lv, hp, atk, yisu, gongsu, exp, reach, shape, folder=None):
    assert name not in enemy_names, name
    enemy_names.add(name)
    rec = {"name": name}
    if folder:
        rec["folder"] = folder
    rec.update({"dengji": lv, "gongji": atk, "xueliang": hp, "gongsu": gongsu, "yisu": yisu, "jingyan": exp,
                "攻击距离": reach, "shape": shape})
    enemies.append(rec)


def ordinary(name, lv, style, shape):
    hm, am, ys, gs, reach = STYLE[style]
    elite = lv % 10 == 5
    assert lv % 10 != 0
    hp = interp_log(NORMAL_HP, lv) * hm * (4 if elite else 1)
    atk = interp_log(NORMAL_ATK, lv) * am * (1.6 if elite else 1)
    exp = normal_exp(lv) * (3 if elite else 1)
    add_enemy(name, lv, nice(hp), max(2, nice(atk)), ys, 1.8 if elite else gs, exp, reach, shape)
    return name


def boss(name, lv, shape, hp=None, atk=None, yisu=2.5, gongsu=2.0, reach=4, exp_share=0.5, folder=None):
    assert lv % 10 == 0
    hp = hp if hp is not None else nice(interp_log(BOSS_HP, lv))
    atk = atk if atk is not None else nice(interp_log(BOSS_ATK, lv))
    add_enemy(name, lv, hp, atk, yisu, gongsu, nice(req_exp(lv) * exp_share), reach, shape, folder)
    return name


maps = []


def map_record(scene, name, biome, levels, kinds, bosses, respawn, max_count, gate=None, entry=None, via=None,
               summons=(), notes="", kind_levels=None):
    """A map and its ordinary kinds. The kinds (name, style, shape) stand at every other level from the map's
    lowest unless kind_levels says otherwise. The way in is the town NPC unless it is the NPC of map `via`.
    Whether a map is hidden is not written: the game reads it from the name (it contains "隐藏")."""
    if kind_levels is None:
        kind_levels = range(levels[0], levels[1] + 1, 2)
    kind_levels = list(kind_levels)
    assert len(kind_levels) == len(kinds), name
    if entry is None:
        if via:
            entry = "%s里的NPC“进入%s”" % (via, name)
        elif gate:
            entry = "小镇NPC“%s(%d级开启)”" % (name, gate)
        else:
            entry = "小镇NPC“进入%s”" % name
    enemies_in_map = [ordinary(n, lv, st, sh) for (n, st, sh), lv in zip(kinds, kind_levels)]
    m = {"地图id": scene, "name": name, "biome": biome, "levels": list(levels),
         "enemies": enemies_in_map, "bosses": list(bosses), "summons": list(summons),
         "respawnSeconds": respawn, "maxEnemies": max_count, "gate": gate, "entry": entry}
    if notes:
        m["notes"] = notes
    return m


def add_map(*args, **kw):
    maps.append(map_record(*args, **kw))


def add_hidden(scene, parent, biome, levels, kinds, bosses, respawn, max_count=10, **kw):
    """The hidden map behind an NPC of `parent`."""
    add_map(scene, parent + "隐藏地图", biome, levels, kinds, bosses, respawn, max_count, via=parent, **kw)


# Chain bosses, in task order where they take part in the chain.
boss("恶厨", 10, "humanoid", hp=800, atk=40)
boss("沙虫", 20, "worm")
boss("食人魔欧拉", 20, "ogre")
boss("巨型鼻涕虫", 30, "slug")
boss("荧光沙虫", 30, "worm")
boss("暴怒", 40, "demon")
boss("蓝胖子", 40, "ogre")
boss("破坏王", 50, "golem")
boss("食人魔欧格", 50, "ogre")
boss("蹄蝠", 60, "bat")
boss("沙鼠王", 60, "rat")
boss("徘徊者", 70, "ghost")
boss("发型猪的造型师", 70, "pigman")
boss("统治者", 80, "humanoid")
boss("无情碾压者", 80, "golem")
boss("紫寡妇", 90, "spider")
boss("沙漠巨蜥", 90, "lizard")
boss("死神", 90, "reaper")
boss("噩梦", 100, "ghost")
boss("粉碎机", 100, "mech")
boss("黑龙", 100, "dragon")
boss("钢齿", 110, "mech")
boss("护墓幽灵", 120, "ghost")
boss("万恶之源", 130, "demon", hp=2000000, atk=6000, yisu=0, gongsu=1.5, reach=8, exp_share=0.4)
boss("霸王龙", 140, "dino", hp=1500000, atk=7000, yisu=3, reach=4, exp_share=0.4)
boss("机械霸王龙", 140, "mechdino", hp=3000000, atk=5000, yisu=2.5, reach=4, exp_share=0.4)
boss("异形", 150, "alien", hp=400000, atk=6000, yisu=3.5, gongsu=1.5, reach=0, exp_share=0.08)
boss("博士", 150, "humanoid", hp=5000000, atk=8000, yisu=2.5, reach=5, exp_share=0.5)
boss("水龙", 150, "dragon", hp=3000000, atk=8000, yisu=0, reach=10, exp_share=0.3)
boss("敖灵", 150, "humanoid", hp=2000000, atk=9000, yisu=3, gongsu=1.8, reach=3, exp_share=0.25)
boss("美杜莎", 150, "gorgon", hp=8000000, atk=9000, yisu=2.5, reach=6, exp_share=0.5)
boss("金刚", 150, "ape", hp=20000000, atk=10000, yisu=3, gongsu=2.5, reach=5, exp_share=0.6)
boss("年兽", 150, "beast", hp=5000000, atk=8000, yisu=3, reach=4, exp_share=0.5)
# Medusa's summoned snakes: level 139, so they give experience but never loot.
add_enemy("响尾蛇", 139, 30000, 3000, 3.0, 2.0, 20000, 0, "snake")

M = "melee"
F = "fast"
T = "tank"
R = "ranged"
C = "caster"

add_map(1, "森林之深1", "forest", (1, 9), [
    ("林间史莱姆", M, "slime"), ("毒蘑菇", T, "mushroom"), ("树精守卫", T, "treant"),
    ("野猪", F, "boar"), ("林地狼", F, "wolf")], ["恶厨"], 300, 12)
add_hidden(16, "森林之深1", "forest", (11, 19), [
    ("暗影蝙蝠", F, "bat"), ("藤蔓怪", M, "plant"), ("腐化树人", T, "treant"),
    ("幽林蜘蛛", F, "spider"), ("林中游魂", C, "ghost")], ["食人魔欧拉"], 900)
add_map(7, "沙漠遗迹1", "desert", (11, 19), [
    ("沙蝎", M, "scorpion"), ("仙人掌怪", T, "plant"), ("沙漠盗贼", F, "humanoid"),
    ("秃鹫", F, "bird"), ("木乃伊", M, "undead")], ["沙虫"], 600, 12)
add_hidden(28, "沙漠遗迹1", "desert", (21, 29), [
    ("沙丘甲虫", T, "beetle"), ("流沙怪", M, "elemental"), ("遗迹守卫", T, "golem"),
    ("黄金圣甲虫", F, "beetle"), ("沙暴元素", C, "elemental")], ["荧光沙虫"], 1200)
add_map(4, "冰雪之地1", "ice", (21, 29), [
    ("雪狐", F, "fox"), ("冰晶史莱姆", M, "slime"), ("冰霜巨人", T, "giant"),
    ("雪人", T, "yeti"), ("寒冰法师", C, "humanoid")], ["巨型鼻涕虫"], 900, 12)
add_hidden(26, "冰雪之地1", "ice", (31, 39), [
    ("冰蝠", F, "bat"), ("霜冻傀儡", T, "golem"), ("冰原猛犸", T, "mammoth"),
    ("冰魄幽灵", C, "ghost"), ("冰刺豪猪", M, "beast")], ["暴怒"], 1500)
add_map(2, "森林之深2", "forest", (31, 39), [
    ("狂暴野猪", F, "boar"), ("毒藤花", R, "plant"), ("森林巨熊", T, "bear"),
    ("狼人", F, "werewolf"), ("树妖", C, "treant")], ["蓝胖子"], 1200, 12, gate=30,
    entry="小镇NPC“森林之深2(30级开启)”，或传送门“森林之深”")
add_hidden(17, "森林之深2", "forest", (41, 49), [
    ("腐烂僵尸", M, "undead"), ("食人花", T, "plant"), ("古树守护者", T, "treant"),
    ("暗夜精灵", R, "elf"), ("毒沼巨蛙", M, "frog")], ["破坏王"], 1800)
add_map(8, "沙漠遗迹2", "desert", (41, 49), [
    ("沙漠蜥蜴", F, "lizard"), ("石像鬼", M, "gargoyle"), ("法老卫士", T, "undead"),
    ("沙漠巨蝎", T, "scorpion"), ("诅咒祭司", C, "humanoid")], ["食人魔欧格"], 1500, 12, gate=30)
add_hidden(14, "沙漠遗迹2", "desert", (51, 59), [
    ("沙鼠", F, "rat"), ("沙鼠战士", M, "rat"), ("沙鼠督军", T, "rat"),
    ("沙鼠巫师", C, "rat"), ("遗迹石魔", T, "golem")], ["沙鼠王"], 2400)
add_map(5, "冰雪之地2", "ice", (51, 59), [
    ("冰洞蝙蝠", F, "bat"), ("雪怪", T, "yeti"), ("冰霜狼王", F, "wolf"),
    ("冰甲蜘蛛", M, "spider"), ("冰川巨人", T, "giant")], ["蹄蝠"], 1800, 12, gate=30)
add_hidden(13, "冰雪之地2", "ice", (61, 69), [
    ("迷途亡魂", C, "ghost"), ("冰封骑士", T, "knight"), ("寒霜领主", T, "knight"),
    ("暴风雪精灵", F, "elemental"), ("冰晶魔像", T, "golem")], ["徘徊者"], 2700)
add_map(3, "森林之深3", "forest", (61, 69), [
    ("疯狂猪人", M, "pigman"), ("猪人弓手", R, "pigman"), ("猪人首领", T, "pigman"),
    ("巨角鹿", F, "deer"), ("森林魔像", T, "golem")], ["发型猪的造型师"], 2400, 12, via="森林之深2")
add_hidden(18, "森林之深3", "forest", (71, 79), [
    ("暗影刺客", F, "humanoid"), ("堕落精灵", R, "elf"), ("暗影统领", T, "knight"),
    ("黑森林狼", F, "wolf"), ("噬魂树妖", C, "treant")], ["统治者"], 3600)
add_map(9, "沙漠遗迹3", "desert", (71, 79), [
    ("铁甲蝎", T, "scorpion"), ("沙漠机关兽", M, "mech"), ("巨岩傀儡", T, "golem"),
    ("遗迹守墓人", M, "undead"), ("炎魔", C, "demon")], ["无情碾压者"], 3600, 12, via="沙漠遗迹2",
    notes="BOSS死后4小时内（且BOSS未复活前）隐藏地图入口出现在(-40,20)；复活时间取3600秒，入口开放1小时。")
add_hidden(15, "沙漠遗迹3", "desert", (81, 89), [
    ("沙漠毒蜥", F, "lizard"), ("蜥蜴人战士", M, "lizardman"), ("蜥蜴人祭司", C, "lizardman"),
    ("剧毒沙蛇", F, "snake"), ("熔岩蜥", T, "lizard")], ["沙漠巨蜥"], 3600,
    entry="沙漠遗迹3里击杀BOSS后出现的NPC“进入沙漠遗迹3隐藏地图”")
add_map(6, "冰雪之地3", "ice", (81, 89), [
    ("冰原骷髅", M, "skeleton"), ("亡灵法师", C, "skeleton"), ("冰霜死骑", T, "knight"),
    ("寒冰巨蛛", T, "spider"), ("冰霜巫妖", C, "lich")], ["死神"], 3600, 12, via="冰雪之地2")
add_hidden(27, "冰雪之地3", "ice", (91, 99), [
    ("冰龙幼崽", M, "dragon"), ("冰龙卫士", T, "dragonkin"), ("霜龙祭司", C, "dragonkin"),
    ("冰翼飞龙", F, "wyvern"), ("极寒元素", C, "elemental")], ["黑龙"], 5400)
add_map(10, "深渊墓穴1", "crypt", (81, 89), [
    ("墓穴僵尸", M, "undead"), ("骷髅弓手", R, "skeleton"), ("骷髅将军", T, "skeleton"),
    ("墓穴蜘蛛", F, "spider"), ("吸血蝙蝠", F, "bat")], ["紫寡妇"], 3600, 15, gate=80)
add_hidden(19, "深渊墓穴1", "crypt", (91, 99), [
    ("梦魇幽魂", C, "ghost"), ("恐惧之眼", R, "eye"), ("梦魇骑士", T, "knight"),
    ("暗影魔犬", F, "hound"), ("噬梦者", M, "demon")], ["噩梦"], 5400,
    entry="深渊墓穴1里站在暗门处5秒后出现的NPC“进入深渊墓穴1隐藏地图”")
add_map(11, "深渊墓穴2", "crypt", (91, 99), [
    ("食尸鬼", F, "undead"), ("墓穴石像", T, "gargoyle"), ("钢铁傀儡", T, "mech"),
    ("骨龙", M, "dragon"), ("亡灵巫师", C, "lich")], ["粉碎机"], 5400, 15, gate=90,
    entry="小镇NPC“深渊墓穴2(90级开启)”；从“返回深渊墓穴2”进入时神秘商人出现")
add_hidden(20, "深渊墓穴2", "crypt", (101, 109), [
    ("钢牙鼠", F, "rat"), ("铁颚鳄", T, "croc"), ("钢齿护卫", T, "mech"),
    ("机械毒蛛", M, "mech"), ("铁棘魔", C, "demon")], ["钢齿"], 7200)
add_map(12, "深渊墓穴3", "crypt", (101, 119), [
    ("怨灵", C, "ghost"), ("守墓人", M, "undead"), ("墓穴督军", T, "knight"),
    ("血魔", F, "demon"), ("幽魂骑士", T, "knight"), ("深渊魔", M, "demon"),
    ("骨骸巨人", T, "giant"), ("深渊领主", T, "demon"), ("堕落天使", C, "angel"),
    ("灵魂收割者", F, "reaper")], ["护墓幽灵"], 7200, 15, gate=100,
    notes="只有护墓幽灵记录死亡时间；它复活时棺材板打开，露出“进入深渊墓穴3隐藏地图”。")
add_hidden(21, "深渊墓穴3", "crypt", (121, 129), [
    ("邪恶触手", M, "tentacle"), ("深渊恶魔", T, "demon"), ("万恶使徒", C, "demon"),
    ("虚空魔眼", R, "eye"), ("混沌魔", F, "demon")], ["万恶之源"], 14400, 8,
    entry="深渊墓穴3棺材板下的NPC“进入深渊墓穴3隐藏地图”",
    summons=["发型猪的造型师", "恶厨", "无情碾压者", "死神", "破坏王", "粉碎机", "统治者", "蓝胖子",
             "食人魔欧拉", "食人魔欧格"],
    notes="万恶之源固定在(0,8)；吸盘每次召唤四只旧BOSS（只有130级以上记录死亡时间）。")
add_map(25, "骷髅岛", "skull", (131, 139), [
    ("骷髅海盗", M, "skeleton"), ("丛林迅猛龙", F, "raptor"), ("三角龙", T, "dino"),
    ("翼龙", F, "pterosaur"), ("剑齿虎", F, "beast")], ["霸王龙"], 7200, 12,
    entry="击杀万恶之源后小镇的“骷髅岛传送门”",
    notes="霸王龙受伤后，Enemies的第1、2个子物体（最早刷出的两只普通怪）作为护卫加入战斗。")
add_hidden(29, "骷髅岛", "skull", (131, 139), [
    ("机械迅猛龙", F, "mechdino"), ("机械三角龙", T, "mechdino"), ("机械翼龙", F, "mechdino")],
    ["机械霸王龙"], 28800, 6, kind_levels=(131, 135, 137), entry="骷髅岛里的“骷髅岛隐藏地图传送门”",
    notes="BOSS时间按04:00/12:00/20:00窗口记录，复活时间8小时；三种难度。")
add_map(31, "地下实验室", "lab", (141, 149), [
    ("实验体", M, "mutant"), ("变异鼠", F, "rat"), ("生化战士", T, "cyborg"),
    ("机械守卫", R, "mech"), ("变异巨人", T, "giant")], ["异形"], 3600, 12,
    entry="击杀机械霸王龙后开放的格兰镇，经“地下实验室传送门”",
    notes="141级以上的种类都是大型骨架：动画状态机在第一个子物体上。")
add_map(32, "实验室隐藏地图", "lab", (141, 145), [
    ("克隆士兵", M, "cyborg"), ("基因怪", T, "mutant")], ["博士"], 28800, 4,
    kind_levels=(141, 145), summons=["异形"], entry="地下实验室里的NPC“进入博士房间”",
    notes="博士每隔一段时间召唤异形；异形不记录死亡时间。")
add_map(33, "海底遗迹", "undersea", (141, 149), [
    ("深海鱼人", M, "fishman"), ("巨型水母", C, "jelly"), ("海妖", C, "siren"),
    ("深海巨鲨", F, "shark"), ("珊瑚魔像", T, "golem")], ["水龙", "敖灵"], 28800, 8,
    entry="击杀博士后开放的NPC“进入海底遗迹”",
    notes="水龙（巨龙，固定在(29,19)，带水龙技能）与龙王敖灵同时出现、共用一个死亡时间。")
add_map(34, "沙漠古迹", "ancient", (141, 149), [
    ("沙漠石像", T, "golem"), ("蛇发女妖", C, "gorgon"), ("蛇人卫士", T, "snakeman"),
    ("黄金蝎王", M, "scorpion"), ("石化蜥蜴", F, "lizard")], ["美杜莎"], 28800, 6,
    summons=["响尾蛇"], entry="NPC“进入沙漠古迹”", notes="美杜莎从地洞召唤响尾蛇，并会吞噬身边的怪物回血。")

# The seasonal event map, outside the boss respawn table.
EXTRA_SCENES = [map_record(36, "活动地图", "event", (141, 145), [
    ("爆竹精", F, "imp"), ("福兔", F, "rabbit"), ("灯笼怪", T, "lantern")], ["年兽", "金刚"], 28800, 8,
    entry="小镇活动入口（兔年活动）", notes="季节活动地图，不在BOSS复活总表里；年兽与金刚是活动BOSS。")]



def warrior(name, lv, hp, atk, yisu=3, gongsu=1.8, exp_share=0.5):
    """A Great Secret Realm warrior: a boss kind of its own folder that fights at close range."""
    boss(name, lv, "warrior", hp=hp, atk=atk, yisu=yisu, gongsu=gongsu, reach=0, exp_share=exp_share, folder="战士")


# Great Secret Realm warriors, by floor.
REALM = [("战神", 50), ("先锋", 60), ("阿鲁迪巴", 70), ("魔牛", 80), ("冰封", 90), ("必杀", 100), ("星空", 110),
         ("狮王", 120), ("蓝魔", 130), ("魔神", 140)]
for name, lv in REALM:
    hp = nice(interp_log(BOSS_HP, min(lv, 120)) * 1.5) if lv <= 120 else nice(interp_log(BOSS_HP, 120) * (2 if lv == 130 else 3))
    warrior(name, lv, hp, nice(interp_log(BOSS_ATK, lv) * 1.2))
# Floors 11+ scale these by the floor (the realm skill set); their base is a level-120 boss.
warrior("疯神", 150, 500000, 5000, exp_share=0.02)
warrior("机甲", 150, 600000, 6000, exp_share=0.02)
warrior("幽灵行者", 150, 600000, 6500, yisu=3.5, gongsu=1.6, exp_share=0.02)

# Sanity: every map boss exists as a kind, boss levels are multiples of ten.
kind_by_name = {e["name"]: e for e in enemies}
for m in maps + EXTRA_SCENES:
    for b in m["bosses"] + m["summons"]:
        assert b in kind_by_name, b
        if b != "响尾蛇":
            assert kind_by_name[b]["dengji"] % 10 == 0, b
assert len(maps) == 30

# ---------------------------------------------------------------------------------------------
# Tasks
# ---------------------------------------------------------------------------------------------

map_of_boss = {}
for m in maps:
    for b in m["bosses"]:
        map_of_boss.setdefault(b, m["name"])

CHAIN = {4: "恶厨", 5: "沙虫", 6: "食人魔欧拉", 7: "巨型鼻涕虫", 8: "荧光沙虫", 9: "暴怒", 10: "蓝胖子",
         11: "破坏王", 12: "食人魔欧格", 13: "蹄蝠", 14: "沙鼠王", 15: "徘徊者", 16: "发型猪的造型师",
         17: "统治者", 18: "无情碾压者", 19: "紫寡妇", 20: "沙漠巨蜥", 21: "噩梦", 22: "粉碎机", 23: "钢齿",
         24: "护墓幽灵", 25: "万恶之源", 26: "霸王龙", 27: "机械霸王龙", 29: "异形", 30: "博士"}
REWARDS = [10, 10, 20, 20, 30, 40, 40, 50, 50, 60, 60, 80, 80, 100, 100, 120, 120, 150, 150, 200, 200, 300,
           300, 400, 500, 1000, 1000, 2000, 500, 2000, 5000]
texts = ["去院子里收获一次成熟的粮食（小镇院子的农田）",
         "到小镇商店卖出一份粮食",
         "在森林之深1击杀一只5级精英怪",
         "穿上至少7件11级以下的装备（双击背包里的装备穿戴）"]
last_level = 0
for pos in range(4, 31):
    if pos == 28:
        texts.append("击败机械霸王龙后，通过NPC“返回格兰镇”前往格兰镇")
        continue
    b = CHAIN[pos]
    lv = kind_by_name[b]["dengji"]
    assert lv >= last_level, (pos, b)
    last_level = lv
    texts.append("前往%s，击杀%d级BOSS【%s】" % (map_of_boss[b], lv, b))
assert len(texts) == 31 and len(REWARDS) == 31

# "$bosses" (content only): by task index, the boss whose kill completes the task; the enemy controller
# reads it, the loader checks each name is a boss kind that the task's text asks for.
tasks = {"任务详情list": texts, "任务奖励list": REWARDS, "任务顺序list": list(range(31)), "songtimes": 0,
         "$bosses": [CHAIN.get(pos, "") for pos in range(31)]}

# ---------------------------------------------------------------------------------------------
# Achievements, titles, yard, config, player
# ---------------------------------------------------------------------------------------------

ACH = [
    ("初露锋芒", "累计击杀100只怪物", "爆伤+2%"),
    ("万人斩", "累计击杀10000只怪物", "爆伤+5%"),
    ("杀神", "累计击杀100000只怪物", "爆伤+15%"),
    ("伐木新手", "在院子里砍倒5棵树", "攻速+3%"),
    ("伐木工", "在院子里砍倒50棵树", "攻速+10%"),
    ("伐木大师", "在院子里砍倒500棵树", "攻速+25%"),
    ("农民", "在院子里收获5次粮食", "爆率+5%"),
    ("资深农民", "在院子里收获50次粮食", "爆率+15%"),
    ("金牌农民", "在院子里收获500次粮食", "爆率+40%"),
    ("游山玩水", "游览5处风景", "血量+200"),
    ("旅行家", "游览200处风景", "血量+1000"),
    ("环游世界", "游览2000处风景", "血量+5000"),
    ("初探秘境", "探索2处冒险地", "鞭尸+1%"),
    ("探险家", "探索50处冒险地", "鞭尸+3%"),
    ("传奇探险家", "探索500处冒险地", "鞭尸+8%"),
]
# The top tier of each counter ships hidden; a new game reveals every achievement.
achievements = {"杀怪数": 0, "砍树数": 0, "收获粮食数": 0, "游地数": 0, "探险地数": 0,
                "成就list": [a[0] for a in ACH],
                "成就状态": [10 if i % 3 == 2 else 0 for i in range(len(ACH))],
                "成就描述": [a[1] for a in ACH],
                "属性加成": [a[2] for a in ACH]}

TITLES = [
    ("君临天下", "活动授予的荣誉称号", "暴击+1%，爆伤+1%"),
    ("权倾天下", "活动授予的荣誉称号", "暴击+1%，爆伤+1%"),
    ("世人笑我太疯癫", "活动授予的荣誉称号", "暴击+1%，爆伤+1%"),
    ("万夫莫敌", "活动授予的荣誉称号", "爆伤+1%"),
    ("佛不渡我我自成魔", "活动授予的荣誉称号", "爆伤+1%"),
    ("名震八方", "活动授予的荣誉称号", "爆伤+1%，通关大秘境时重置契约赠送次数"),
    ("独孤求败", "大秘境全国排名第一", "爆伤+1%"),
    ("独霸一方", "大秘境城市排名第一", "爆伤+1%"),
    ("登峰造极", "同时拥有恐惧破碎者、嗜血屠戮者、暗黑探索者", "爆伤+1%"),
    ("恐惧破碎者", "击杀地狱难度博士", "爆伤+1%"),
    ("嗜血屠戮者", "击杀地狱难度机械霸王龙", "爆伤+1%"),
    ("暗黑探索者", "击杀地狱难度万恶之源", "爆伤+1%"),
    ("定制", "专属定制称号", "爆伤+1%"),
]
titles = {"称号名": [t[0] for t in TITLES], "称号描述": [t[1] for t in TITLES],
          "称号奖励": [t[2] for t in TITLES], "称号状态": [0] * len(TITLES)}

yard_names = [""] * 21
yard_pos = [""] * 21
for slot, (name, x, y) in enumerate([("松树", -14, -4), ("苹果树", -9.5, 2), ("樱花树", 12, 1.5),
                                     ("枫树", 17, -6), ("松树", -15, -11)]):
    assert name in TREE_NAMES
    yard_names[slot] = name
    yard_pos[slot] = "%s|%s" % (x, y)
# The house stands on its plot in the middle of the yard, clear of the arrival point (0, 0) behind it.
yard_names[20] = "小木房子"
yard_pos[20] = "2|-5"
yard = {"建造物list": yard_names, "坐标list": yard_pos}

config = {
    "$deployment": ["Q群链接", "攻略url", "weixin", "weixin2"],
    "开场": False,
    "回收条件": "白色",
    "是否回收建造物": False,
    "是否屏蔽1金币提示": False,
    "隐藏名字": False,
    "回收钻石": False,
    "名字": "",
    "传送位置x": 0,
    "传送位置y": 0,
    "自动回收": False,
    "自动拾取": False,
    "自动打怪": False,
    "开启狂风": False,
    "自动冲刺": False,
    "自动弧光斩": False,
    "自动五芒斩": False,
    "自动必杀技": False,
    "当前NPC": "",
    "BOSS死亡时间": [0] * 38,
    "格挡次数": 1,
    "格挡剩余时间": 0,
    "狂风时间": 0,
    "复活剩余时间": 0,
    "必杀剩余时间": 0,
    "隐身前套装": "",
    "我的id": "",
    "契约id": "",
    "契约状态": 0,
    "BGM音量": 0.5,
    "其他音量": 0.8,
    "种植时间1": 0,
    "种植时间2": 0,
    "vip1": False,
    "vip2": False,
    "vip3": False,
    "Q群链接": "",
    "攻略url": "",
    "抽奖次数": 0,
    "任务index": 0,
    "赠送次数": 0,
    "大秘境lv": 0,
    "大秘境最高lv": 0,
    "大秘境日期": 0,
    "大秘境次数": 0,
    "昨日排名": 10,
    "蝉联次数": 0,
    "大秘境领奖时间": 0,
    "注册时间": 0,
    "注册地址": "",
    "adcode": "",
    "weixin": "",
    "weixin2": "",
    "开启终章": False,
    "直达实验室": False,
    "万恶之源难度": 0,
    "机械霸王龙难度": 0,
    "博士难度": 0,
    "水龙难度": 0,
    "美杜莎难度": 0,
    "签到时间": 0,
    "uptime": 0,
    "防沉迷": False,
    # Never a valid id (ids use letters and digits only), so the best-roll switch stays off.
    "临时": "-",
    "解锁墓穴3": False,
    "解锁骷髅岛": False,
    "解锁格兰镇": False,
    "解锁提示文字": "5级解锁:冲刺(赶路逃跑连招必备)",
    "当前称号": -1,
    "定制文字": "",
}

player = {"lv": 1, "gongji": 5, "xueliang": 100, "gongsu": 100, "yisu": 4, "huixue": 8, "baolv": 100,
          "baoji": 0, "baoshang": 0, "xixue": 0, "bianshi": 0, "jinbi": 0, "zuanshi": 0, "jingyan": 0,
          "套装攻击": 0, "套装血量": 0, "attackB_Cd": 3, "attackD_Cd": 3, "attackE_Cd": 10, "attackbisha_Cd": 25}


# ---------------------------------------------------------------------------------------------
# Output
# ---------------------------------------------------------------------------------------------

def clean(v):
    if isinstance(v, float) and v.is_integer():
        return int(v)
    if isinstance(v, dict):
        return {k: clean(x) for k, x in v.items()}
    if isinstance(v, list):
        return [clean(x) for x in v]
    return v


def write(name, obj, compact_rows=False):
    path = os.path.join(OUT, name)
    obj = clean(obj)
    if compact_rows:
        # One record a line, so a diff of the content shows which records changed.
        lists = ["  \"%s\": [\n%s\n  ]" % (k, ",\n".join("    " + json.dumps(r, ensure_ascii=False) for r in rows))
                 for k, rows in obj.items()]
        text = "{\n" + ",\n".join(lists) + "\n}\n"
    else:
        text = json.dumps(obj, ensure_ascii=False, indent=2) + "\n"
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


os.makedirs(OUT, exist_ok=True)
write("items.json", {"items": [ordered_item(r) for r in items]}, compact_rows=True)
write("enemies.json", {"enemies": enemies}, compact_rows=True)
write("mapplan.json", {"maps": maps, "extra": EXTRA_SCENES}, compact_rows=True)
write("tasks.json", tasks)
write("achievements.json", achievements)
write("titles.json", titles)
write("yard.json", yard)
write("config.json", config)
write("player.json", player)

print("items %d, enemies %d, maps %d" % (len(items), len(enemies), len(maps)))
