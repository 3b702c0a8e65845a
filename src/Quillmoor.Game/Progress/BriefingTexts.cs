/*
 * Holds the wording of the briefing lectures in nine languages and turns an entry into the
 * LocalizedText that is displayed. The entries are raw data with bars for line ends; Caption and
 * Text each pass their own line-break rule to Build, which applies it column by column. The rules
 * differ: captions carry their own blank before a bar, while Text adds it, so an entry has to go
 * through the method its form was written for. The conversion keeps no state, so calls may come in
 * any order.
 */
namespace Quillmoor.Game.Progress;

/// <summary>
/// The captions and texts of the lectures. A text is written as its lines joined by '|': it is
/// shown as a line break, then the lines, each but the last ending in a blank before its break.
/// The columns are English, German, French, Spanish, Italian, Russian, Korean, Japanese and
/// simplified Chinese; the traditional column is never shown and stays empty.
/// </summary>
internal static class BriefingTexts
{
    /// <summary>
    /// Column order matters: the arguments are all strings, so two swapped languages still compile
    /// and simply show the wrong one. Korean, Japanese and Chinese stand last here, but Build puts
    /// the traditional column between Russian and Korean, so the two orders must not be mixed up. A
    /// null column makes the conversion throw, because Replace is called on each of the nine
    /// without a check.
    /// </summary>
    public sealed record Entry(string en, string de, string fr, string es, string it, string ru, string ko, string ja, string zh);

    // --- captions ---------------------------------------------------------------------------

    public static readonly Entry Defense = new("Defense", "Verteidigung", "Défense", "Defensa", "Difesa", "Оборона", "방어", "防衛", "防御");
    /// <summary>
    /// A one-line caption holds no bar, so Caption hands its strings on unchanged, with no break
    /// before or after them.
    /// </summary>
    public static readonly Entry Rescuing = new("Rescuing", "Rettung", "Sauvetage", "Rescate", "Salvataggio", "Спасение", "구출", "救出", "营救");
    public static readonly Entry Bodyguard = new("Bodyguard", "Leibwache", "Garde du corps", "Escolta", "Scorta", "Телохранители", "호위", "護衛", "护卫");
    /// <summary>
    /// The blank before the bar belongs to the data, because Caption replaces the bar alone: "Air
    /// |Threat" becomes "Air ", a line break, then "Threat". Put through Text it would get a second
    /// blank.
    /// </summary>
    public static readonly Entry AirThreat = new("Air |Threat", "Gefahr |von oben", "Menace |aérienne", "Amenaza |aérea", "Minaccia |aerea", "Угроза |с воздуха", "공중 |위협", "空からの |脅威", "空中 |威胁");
    /// <summary>
    /// English, German and French share one spelling, yet each is written out: Build has no
    /// fallback from one column to another.
    /// </summary>
    public static readonly Entry Sabotage = new("Sabotage", "Sabotage", "Sabotage", "Sabotaje", "Sabotaggio", "Диверсия", "사보타주", "破壊工作", "破坏行动");
    public static readonly Entry SuperWeapon = new("Super weapon", "Superwaffe", "Super arme", "Superarma", "Superarma", "Супероружие", "슈퍼 무기", "秘密兵器", "超级武器");
    public static readonly Entry Haze = new("Haze", "Nebel", "Brume", "Niebla", "Nebbia", "Туман", "안개", "霧", "迷雾");
    /// <summary>
    /// Each of the nine columns has exactly one bar, so the caption is two lines in whichever
    /// language is shown; a translation without it would come out as one line.
    /// </summary>
    public static readonly Entry KidHungry = new("Kid |Hungry", "Hungriger |Kleiner", "Petit |affamé", "Pequeño |hambriento", "Piccolo |affamato", "Голодный |малыш", "배고픈 |꼬마", "はらぺこ |ちびっこ", "饥饿的 |小家伙");
    /// <summary>
    /// Names the figure that CaptainText leaves unnamed: that text begins with "He is unique", so
    /// it makes sense only together with this caption.
    /// </summary>
    public static readonly Entry Captain = new("Captain", "Kapitän", "Capitaine", "Capitán", "Capitano", "Капитан", "대위", "大尉", "上尉");
    public static readonly Entry Dracula = new("Dracula", "Dracula", "Dracula", "Drácula", "Dracula", "Дракула", "드라큘라", "ドラキュラ", "德古拉");
    public static readonly Entry Durodazudez = new("Durodazudez", "Durodazudez", "Durodazudez", "Durodazudez", "Durodazudez", "Дуродазудез", "두로다주데즈", "ドゥロダズデズ", "杜罗达祖德兹");
    public static readonly Entry Vivev = new("Vivev", "Vivev", "Vivev", "Vivev", "Vivev", "Вивев", "비베브", "ヴィヴェヴ", "维韦夫");

    // --- texts ------------------------------------------------------------------------------

    public static readonly Entry[] DefenseTexts =
    {
        new("The zombies are just|insatiable. Don't let them|near the seeds!",
            "Die Zombies sind einfach|unersättlich. Lass sie nicht|an die Samen heran!",
            "Les zombies sont vraiment|insatiables. Ne les laisse pas|approcher des graines !",
            "Los zombis son insaciables.|¡No dejes que se acerquen|a las semillas!",
            "Gli zombi sono davvero|insaziabili. Non farli|avvicinare ai semi!",
            "Зомби просто ненасытны.|Не подпускай их|к семенам!",
            "좀비들은 정말|끝없이 배가 고파요.|씨앗 근처에 못 오게 하세요!",
            "ゾンビたちは本当に|食いしん坊だ。|種に近づけるな！",
            "僵尸们永远吃不饱。|别让它们|靠近种子！"),
        new("Hold the line! Every zombie|that reaches the bags eats|our precious seeds.",
            "Halte die Stellung! Jeder|Zombie an den Säcken frisst|unsere kostbaren Samen.",
            "Tiens bon ! Chaque zombie|qui atteint les sacs mange|nos précieuses graines.",
            "¡Aguanta! Cada zombi que|llega a los sacos se come|nuestras valiosas semillas.",
            "Tieni duro! Ogni zombi che|arriva ai sacchi divora|i nostri preziosi semi.",
            "Держи оборону! Каждый зомби|у мешков съедает|наши драгоценные семена.",
            "버텨야 해요! 자루에 닿은|좀비는 소중한 씨앗을|먹어 치워요.",
            "持ちこたえろ！袋に|たどり着いたゾンビは|大事な種を食べてしまう。",
            "守住防线！每个碰到|袋子的僵尸都会|吃掉我们珍贵的种子。"),
        new("Aim carefully: every shot|costs points, and every hit|wins them back.",
            "Ziele genau: Jeder Schuss|kostet Punkte, jeder Treffer|bringt sie zurück.",
            "Vise bien : chaque tir|coûte des points, chaque|coup au but les rend.",
            "Apunta bien: cada disparo|cuesta puntos y cada|acierto los devuelve.",
            "Mira con cura: ogni colpo|costa punti, ogni centro|li fa riguadagnare.",
            "Целься точнее: каждый|выстрел стоит очков, а каждое|попадание их возвращает.",
            "잘 조준하세요. 한 발마다|점수가 들지만 맞히면|다시 돌려받아요.",
            "よく狙え。撃つたびに|ポイントが減るが、|当てれば取り戻せる。",
            "仔细瞄准：每次射击|都要花分数，|命中就能赚回来。"),
        new("More of them are coming.|Keep both bags safe and the|garden will live on!",
            "Es kommen immer mehr.|Schütze beide Säcke, dann|lebt der Garten weiter!",
            "Ils sont de plus en plus|nombreux. Protège les deux|sacs et le jardin vivra !",
            "Cada vez vienen más.|¡Protege los dos sacos y|el huerto seguirá vivo!",
            "Ne arrivano sempre di più.|Proteggi entrambi i sacchi|e l'orto vivrà!",
            "Их становится всё больше.|Сбереги оба мешка,|и огород будет жить!",
            "좀비가 점점 늘어나요.|자루 두 개를 지키면|정원은 살아남아요!",
            "奴らはまだまだ来る。|袋を二つとも守れば|畑は生き続ける！",
            "它们越来越多了。|守住两个袋子，|菜园就能活下去！"),
        new("Bonuses fall from the sky.|Tap them before they land|and use them well!",
            "Boni fallen vom Himmel.|Tippe sie an, bevor sie|landen, und nutze sie gut!",
            "Des bonus tombent du ciel.|Touche-les avant qu'ils|atterrissent !",
            "Caen bonus del cielo.|¡Tócalos antes de que|lleguen al suelo!",
            "Dal cielo cadono bonus.|Toccali prima che|tocchino terra!",
            "С неба падают бонусы.|Коснись их, пока они|не упали на землю!",
            "하늘에서 보너스가|떨어져요. 땅에 닿기 전에|눌러서 잘 쓰세요!",
            "空からボーナスが|落ちてくる。地面に着く前に|タップして活用しよう！",
            "天上会掉下奖励。|在落地之前点击，|好好利用它们！"),
    };

    /// <summary>
    /// Two wordings of the same task, each three lines long in all nine columns, so either can take
    /// the other's place without changing the number of lines. The field is readonly but the
    /// array's elements are not: code that writes to one changes the wording for later readers.
    /// </summary>
    public static readonly Entry[] RescueTexts =
    {
        new("The zombies have caged one|of our friends. Break the|cage and free the prisoner!",
            "Die Zombies haben einen|Freund eingesperrt. Brich|den Käfig auf und befreie ihn!",
            "Les zombies ont enfermé|un ami. Brise la cage|et libère le prisonnier !",
            "Los zombis han enjaulado|a un amigo. ¡Rompe la jaula|y libera al prisionero!",
            "Gli zombi hanno rinchiuso|un amico. Rompi la gabbia|e libera il prigioniero!",
            "Зомби посадили в клетку|нашего друга. Разбей её|и освободи пленника!",
            "좀비들이 친구를|가뒀어요. 우리를 부수고|포로를 구하세요!",
            "ゾンビが仲間を|檻に閉じ込めた。|檻を壊して助け出せ！",
            "僵尸把我们的朋友|关进了笼子。|打破笼子，救出它！"),
        new("A new friend waits behind|the bars. Shoot the cage|open, and it joins the fight!",
            "Hinter Gittern wartet ein|neuer Freund. Schieß den Käfig|auf, dann kämpft er mit!",
            "Un nouvel ami attend|derrière les barreaux. Ouvre|la cage, il se battra !",
            "Un nuevo amigo espera|tras los barrotes. ¡Abre la|jaula y luchará contigo!",
            "Un nuovo amico aspetta|dietro le sbarre. Apri la|gabbia e combatterà!",
            "За решёткой ждёт новый|друг. Разбей клетку,|и он вступит в бой!",
            "창살 뒤에서 새 친구가|기다려요. 우리를 쏴서 열면|함께 싸워 줄 거예요!",
            "檻の中で新しい仲間が|待っている。檻を撃ち壊せば|一緒に戦ってくれる！",
            "新朋友在笼子里|等着你。打开笼子，|它就会加入战斗！"),
    };

    /// <summary>
    /// The allowed loss of 2 soldiers is typed into each of the nine strings, and nothing here
    /// fills it in from a value. If that number changes, all nine need the edit, along with the
    /// noun where its form depends on the number, as in the Russian "2 бойца".
    /// </summary>
    public static readonly Entry BodyguardText = new(
        "Carrot squad ventured a daring|escape! Don't let them die!|Accepted losses - 2 soldiers.",
        "Der Karottentrupp wagt die|Flucht! Lass sie nicht sterben!|Erlaubte Verluste: 2 Soldaten.",
        "L'escouade carotte tente|une évasion ! Protège-la !|Pertes permises : 2 soldats.",
        "¡El pelotón zanahoria huye!|¡No dejes que mueran!|Bajas permitidas: 2 soldados.",
        "La squadra carota tenta|la fuga! Non farli morire!|Perdite ammesse: 2 soldati.",
        "Морковный отряд решился|на побег! Не дай им погибнуть!|Допустимые потери - 2 бойца.",
        "당근 부대가 과감한|탈출에 나섰어요! 지켜 주세요!|허용 손실 - 병사 2명.",
        "ニンジン部隊が大胆な|脱出を始めた！守り抜け！|許される損失は兵士2人。",
        "胡萝卜小队开始了|大胆的逃亡！保护它们！|允许损失：2名士兵。");

    /// <summary>
    /// Through Text the English column becomes a line break, "Our pilots are in the air! ", a
    /// break, "Tap where the zombies crowd ", a break, and "and the bombs will fall there." The
    /// first two lines gain a trailing blank; the last does not, as no bar follows it.
    /// </summary>
    public static readonly Entry AirText = new(
        "Our pilots are in the air!|Tap where the zombies crowd|and the bombs will fall there.",
        "Unsere Piloten sind oben!|Tippe, wo sich Zombies|drängen, dort fallen Bomben.",
        "Nos pilotes sont en l'air !|Touche là où les zombies|se pressent : bombes !",
        "¡Nuestros pilotos vuelan!|Toca donde se agolpan los|zombis y caerán bombas.",
        "I nostri piloti sono in volo!|Tocca dove si ammassano|gli zombi: cadranno bombe.",
        "Наши пилоты в небе!|Коснись места, где толпятся|зомби, и туда упадут бомбы.",
        "우리 조종사가 출격했어요!|좀비가 모인 곳을 누르면|폭탄이 떨어져요.",
        "味方の飛行機が来た！|ゾンビが集まる所を|タップすれば爆弾が落ちる。",
        "我们的飞行员出动了！|点击僵尸聚集的地方，|炸弹就会落下。");

    /// <summary>
    /// French keeps a blank before an exclamation mark, as in "des bombes !". Such blanks are plain
    /// characters of the string, and this code does not break a line there, since inner breaks come
    /// only from bars.
    /// </summary>
    public static readonly Entry SabotageText = new(
        "Kamikazes carry lit bombs!|Tap a burning fuse to put it|out before it blows up.",
        "Kamikazes tragen Bomben!|Tippe auf die brennende|Lunte, bevor sie explodiert.",
        "Les kamikazes portent|des bombes ! Touche la mèche|avant l'explosion.",
        "¡Los kamikazes llevan|bombas! Toca la mecha|antes de que explote.",
        "I kamikaze portano bombe!|Tocca la miccia accesa|prima che esploda.",
        "Камикадзе несут бомбы!|Коснись горящего фитиля,|пока не рвануло.",
        "자폭병이 폭탄을 들고 와요!|터지기 전에 불붙은|도화선을 누르세요.",
        "自爆兵が爆弾を運んでくる！|爆発する前に燃える|導火線をタップしろ。",
        "自爆兵带着炸弹来了！|在爆炸之前|点击燃烧的引线。");

    /// <summary>
    /// Breaks are set by hand for each language and fall at different words: English ends its first
    /// line after "with", German after "bringen". A changed translation needs its bars placed
    /// again, since neither Text nor Build measures a line.
    /// </summary>
    public static readonly Entry SuperWeaponText = new(
        "Carrot bombers fly over with|gadgets. Shoot the boxes down|and the super weapon is yours!",
        "Karottenbomber bringen|Geräte. Schieß die Kisten ab,|dann gehört die Waffe dir!",
        "Les bombardiers carotte|apportent des gadgets. Abats|les caisses, l'arme est à toi !",
        "Los bombarderos zanahoria|traen artilugios. ¡Derriba|las cajas y el arma es tuya!",
        "I bombardieri carota|portano congegni. Abbatti|le casse e l'arma è tua!",
        "Морковные бомбардировщики|везут приборы. Сбей ящики,|и супероружие твоё!",
        "당근 폭격기가 장비를|싣고 와요. 상자를 맞히면|슈퍼 무기는 당신 거예요!",
        "ニンジン爆撃機が|道具を運んでくる。箱を|撃ち落とせば秘密兵器だ！",
        "胡萝卜轰炸机带来|装备。击落箱子，|超级武器就归你了！");

    /// <summary>
    /// Text treats the nine columns alike, so the Japanese lines, which have no blanks between
    /// words, also get one before each inner break: "濃い霧が棚を" is followed by a blank and then the
    /// break.
    /// </summary>
    public static readonly Entry HazeText = new(
        "A thick fog is creeping over|the shelves. Look closely:|the zombies hide in it!",
        "Dichter Nebel kriecht über|die Ebenen. Pass gut auf:|Darin verstecken sich Zombies!",
        "Un épais brouillard couvre|les étagères. Ouvre l'œil :|les zombies s'y cachent !",
        "Una niebla espesa cubre|las repisas. ¡Atento:|los zombis se esconden!",
        "Una nebbia fitta copre|i ripiani. Guarda bene:|gli zombi ci si nascondono!",
        "Густой туман ползёт|по полкам. Смотри в оба:|в нём прячутся зомби!",
        "짙은 안개가 선반을|덮고 있어요. 잘 보세요.|좀비가 숨어 있어요!",
        "濃い霧が棚を|覆っていく。よく見ろ、|ゾンビが隠れているぞ！",
        "浓雾笼罩了|台阶。仔细看，|僵尸就藏在里面！");

    public static readonly Entry KidHungryText = new(
        "Our little ones are hungry!|Shoot each box of food to the|plant it belongs to.",
        "Unsere Kleinen haben Hunger!|Schieß jede Kiste zu der|Pflanze, der sie gehört.",
        "Nos petits ont faim !|Envoie chaque caisse à la|plante à qui elle revient.",
        "¡Nuestros pequeños tienen|hambre! Lanza cada caja a la|planta que le corresponde.",
        "I nostri piccoli hanno fame!|Spara ogni cassa alla|pianta a cui spetta.",
        "Наши малыши проголодались!|Отправь каждый ящик тому|растению, чей он.",
        "우리 꼬마들이 배고파요!|상자마다 주인인 식물에게|쏘아 보내 주세요.",
        "ちびっこたちは腹ぺこだ！|箱をそれぞれの|持ち主の植物へ撃て。",
        "小家伙们饿了！|把每个箱子|射给它的主人。");

    /// <summary>
    /// Three lines in each column give three breaks: the leading one and one for each bar. A fourth
    /// line would need only another bar, because Replace handles as many as it finds.
    /// </summary>
    public static readonly Entry CaptainText = new(
        "He is unique for being dumber|than any soldier in his army.|Kill him at all costs!",
        "Er ist einzigartig: dümmer|als jeder Soldat seiner Armee.|Besiege ihn um jeden Preis!",
        "Il est unique : plus bête|que tous ses soldats.|Abats-le à tout prix !",
        "Es único: más tonto que|cualquier soldado de su ejército.|¡Acaba con él a toda costa!",
        "È unico: più stupido di|ogni soldato del suo esercito.|Abbattilo a ogni costo!",
        "Он уникален: глупее|любого солдата своей армии.|Убей его любой ценой!",
        "그의 군대 어느 병사보다|멍청한 것으로 유명하죠.|무슨 일이 있어도 쓰러뜨리세요!",
        "軍のどの兵士よりも|間抜けなことで有名だ。|何としても倒せ！",
        "他比自己军队里的|任何士兵都笨。|不惜一切代价消灭他！");

    /// <summary>
    /// A bar may fall inside a sentence: "a good" ends the second line and "hit." begins the third.
    /// Text puts a blank before the break, so the words stay apart even where the break itself is
    /// taken out.
    /// </summary>
    public static readonly Entry DraculaText = new(
        "Dracula has come to the city.|He fears nothing but a good|hit. Drive him away!",
        "Dracula ist in der Stadt.|Er fürchtet nur einen guten|Treffer. Vertreib ihn!",
        "Dracula est arrivé en ville.|Il ne craint qu'un bon|tir. Chasse-le !",
        "Drácula ha llegado a la|ciudad. Solo teme un buen|disparo. ¡Échalo!",
        "Dracula è arrivato in città.|Teme solo un buon|colpo. Caccialo via!",
        "Дракула пришёл в город.|Он боится только меткого|выстрела. Прогони его!",
        "드라큘라가 도시에 왔어요.|제대로 된 한 방만|두려워하죠. 쫓아내세요!",
        "ドラキュラが街に来た。|怖いのは強烈な一撃だけ。|追い払え！",
        "德古拉来到了城里。|它只怕狠狠的一击。|把它赶走！");

    /// <summary>
    /// Repeats the name as the Durodazudez caption spells it in each column. It is typed in, not
    /// filled in from there, so a new spelling has to be made in both entries.
    /// </summary>
    public static readonly Entry DurodazudezText = new(
        "Durodazudez is huge and|furious. Keep shooting and|don't let him reach the bags!",
        "Durodazudez ist riesig und|wütend. Schieß weiter und|lass ihn nicht an die Säcke!",
        "Durodazudez est énorme|et furieux. Tire sans cesse,|loin des sacs !",
        "Durodazudez es enorme y|furioso. ¡Sigue disparando,|que no llegue a los sacos!",
        "Durodazudez è enorme e|furioso. Continua a sparare,|tienilo lontano dai sacchi!",
        "Дуродазудез огромен|и свиреп. Стреляй без устали|и не пускай его к мешкам!",
        "두로다주데즈는 거대하고|사나워요. 계속 쏴서|자루에 못 오게 하세요!",
        "ドゥロダズデズは巨大で|凶暴だ。撃ち続けて|袋に近づけるな！",
        "杜罗达祖德兹又大又|凶。不停地射击，|别让它碰到袋子！");

    /// <summary>
    /// No entry refers to another, so the order in which the static fields are initialised does not
    /// matter and entries can be moved or added freely.
    /// </summary>
    public static readonly Entry VivevText = new(
        "Vivev walks the shelves like|a king. Knock him off before|he tramples the garden!",
        "Vivev schreitet wie ein König|über die Ebenen. Stoß ihn|herunter, bevor er alles zertritt!",
        "Vivev arpente les étagères|en roi. Fais-le tomber avant|qu'il piétine le jardin !",
        "Vivev recorre las repisas|como un rey. ¡Derríbalo antes|de que pise el huerto!",
        "Vivev cammina sui ripiani|come un re. Buttalo giù prima|che calpesti l'orto!",
        "Вивев шагает по полкам,|как король. Сбей его,|пока он не растоптал огород!",
        "비베브가 왕처럼 선반을|걸어와요. 정원을 짓밟기 전에|떨어뜨리세요!",
        "ヴィヴェヴが王様気取りで|棚を歩いてくる。畑を|踏み荒らす前に落とせ！",
        "维韦夫像国王一样|在台阶上走来。在它践踏|菜园之前把它打下去！");

    /// <summary>A caption as it is shown: its lines joined by a line break.</summary>
    public static LocalizedText Caption(Entry e) => Build(e, s => s.Replace("|", "\n", StringComparison.Ordinal), "");

    /// <summary>A text as it is shown; the traditional column holds <paramref name="chinese"/>.</summary>
    public static LocalizedText Text(Entry e, string chinese) =>
        Build(e, s => "\n" + s.Replace("|", " \n", StringComparison.Ordinal), chinese);

    /// <summary>
    /// Applies f to the nine written columns but passes chinese on untouched, so a traditional text
    /// must arrive with its own breaks in place. It takes the seventh position, between Russian and
    /// Korean; the arguments follow that order and not the one of Entry. f runs afresh on each call
    /// and nothing is cached here.
    /// </summary>
    private static LocalizedText Build(Entry e, Func<string, string> f, string chinese) =>
        new(f(e.en), f(e.de), f(e.fr), f(e.es), f(e.it), f(e.ru), chinese, f(e.ko), f(e.ja), f(e.zh));
}
