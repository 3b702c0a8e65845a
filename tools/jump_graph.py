"""The battlefield's jump graph, as the game builds it, to check that a level's shelves are playable.

A level is playable when a walker can reach both bags from every start lane (lists 0 and 1 of the
three start nodes) and a rightward walker can cross from both escape start nodes (list 3).
"""

JUMPS = {2: (1, 2), 1: (1, 2, 3), 0: (2, 3), -1: (2, 3), -2: (1, 2)}


class Shelf:
    def __init__(self, x, y, width):
        self.x, self.y, self.width = x, y, width


class Node:
    def __init__(self, x, y, shelf):
        self.x, self.y, self.shelf = x, y, shelf
        self.lists = [[], [], [], []]

    def __repr__(self):
        return f"({self.x}, {self.y})"


def can_move(c, n):
    if c.shelf is n.shelf or n.x == 12:
        return c.y == n.y and c.x == n.x - 1
    reach = n.x - c.x
    return 1 <= c.x <= 10 and reach in JUMPS.get(n.y - c.y, ())


def can_move_reverse(c, n):
    if c.shelf is n.shelf:
        return c.y == n.y and c.x == n.x + 1
    reach = c.x - n.x
    return c.x >= 3 and reach in JUMPS.get(n.y - c.y, ())


def build(level_shelves):
    """Returns (nodes, start_nodes, end_nodes) for the level's (x, y, width) shelves."""
    nodes = []
    start = [None] * 5
    end = [None] * 4

    def add_shelf(x, y, w):
        s = Shelf(x, y, w)
        made = [Node(x + i, y, s) for i in range(w)]
        nodes.extend(made)
        return s, made

    _, (n24,) = add_shelf(2, 4, 1)
    s26, (n26,) = add_shelf(2, 6, 1)
    n12 = Node(1, 2, s26)
    nodes.append(n12)
    end[0], end[1], end[2] = n24, n26, n12
    for row, k in ((2, 0), (4, 1), (6, 2)):
        _, made = add_shelf(11, row, 2)
        start[k] = made[1]
    for (x, y, w) in level_shelves:
        add_shelf(x, y, w)

    nodes.sort(key=lambda n: n.x)
    for i, c in enumerate(nodes):
        leads = [c is end[k] or len(c.lists[k]) > 0 for k in range(3)]
        seen = [set(), set(), set()]
        for n in nodes[i + 1:]:
            if not can_move(c, n):
                continue
            for k in range(3):
                if leads[k] and id(n.shelf) not in seen[k]:
                    n.lists[k] = [m for m in n.lists[k] if m.shelf is not c.shelf]
                    n.lists[k].append(c)
                    seen[k].add(id(n.shelf))

    add_shelf(-1, 4, 4)
    add_shelf(-1, 6, 4)
    nodes.sort(key=lambda n: n.x)
    order = sorted(range(len(nodes)), key=lambda i: nodes[i].x, reverse=True)
    desc = [nodes[i] for i in order]
    for i, c in enumerate(desc):
        if c is end[0] or c is end[1] or c is end[2]:
            continue
        if (c.x, c.y) == (11, 4):
            end[3] = c
        if (c.x, c.y) == (-1, 4):
            start[3] = c
        if (c.x, c.y) == (-1, 6):
            start[4] = c
        leads_out = (c.x, c.y) == (11, 4) or len(c.lists[3]) > 0
        seen = set()
        for n in desc[i + 1:]:
            if leads_out and can_move_reverse(c, n) and id(n.shelf) not in seen:
                n.lists[3] = [m for m in n.lists[3] if m.shelf is not c.shelf]
                n.lists[3].append(c)
                seen.add(id(n.shelf))
    return nodes, start, end


def problems(level_shelves):
    """What keeps the shelves from being playable; empty when they are."""
    found = []
    cells = {}
    fixed = {(2, 4), (2, 6), (11, 2), (12, 2), (11, 4), (12, 4), (11, 6), (12, 6)}
    for (x, y, w) in level_shelves:
        if w <= 0:
            found.append(f"shelf {x} {y} {w} has no cells")
        for i in range(w):
            cell = (x + i, y)
            if not (0 <= cell[0] <= 11 and 0 <= cell[1] <= 7):
                found.append(f"shelf {x} {y} {w} leaves the grid")
            if cell in cells or cell in fixed:
                found.append(f"shelf {x} {y} {w} overlaps at {cell}")
            cells[cell] = True
    _, start, end = build(level_shelves)
    for lane in range(3):
        for target in range(2):
            if not start[lane].lists[target]:
                found.append(f"start lane {lane} cannot reach bag {target}")
    for lane in (3, 4):
        if start[lane] is None or not start[lane].lists[3]:
            found.append(f"escape start {lane} cannot cross")
    return found


def self_test():
    # The worked example: shelves (5, 4, 3) and (8, 3, 2).
    nodes, start, end = build([(5, 4, 3), (8, 3, 2)])
    at = {(n.x, n.y): n for n in nodes if n.shelf.x != -1}
    def lists(x, y, k):
        return [(m.x, m.y) for m in at[(x, y)].lists[k]]
    assert lists(12, 2, 0) == [(11, 2)] and lists(12, 2, 2) == [(11, 2)]
    assert lists(11, 2, 0) == [(9, 3)]
    assert sorted(lists(9, 3, 0)) == [(7, 4), (8, 3)] and lists(9, 3, 3) == [(11, 4)]
    assert lists(8, 3, 0) == [(6, 4)] and lists(8, 3, 3) == [(9, 3)]
    assert lists(5, 4, 0) == [(2, 4)] and lists(5, 4, 3) == [(6, 4)]
    assert lists(2, 4, 2) == [(1, 2)] and lists(2, 4, 3) == [(5, 4)]
    assert all(not n.lists[1] for n in nodes)
    escape = {(n.x, n.y): n for n in nodes if n.shelf.x == -1}
    assert [(m.x, m.y) for m in escape[(0, 4)].lists[3]] == [(1, 4)]
    assert [(m.x, m.y) for m in escape[(2, 4)].lists[3]] == [(5, 4)]


if __name__ == "__main__":
    self_test()
    print("jump graph: worked example holds")
